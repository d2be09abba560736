namespace Breakwall.Engine.Storage;

/// <summary>What a store does with a single value of its file that cannot be trusted (a wrong
/// kind, a key given twice).</summary>
public enum DoubtfulValues
{
    /// <summary>Taken from the backup where it has the key, else kept as read: the player's save,
    /// where the last written value is the best guess left.</summary>
    FromBackup,

    /// <summary>Left out, so the reader's default applies: files an author writes by hand (the
    /// settings), where neither of two values given for one key can be told to be the meant one.</summary>
    LeftOut,
}
