namespace Breakwall.Sharing;

/// <summary>What a code holds; the top bits of its first byte.</summary>
internal enum CodeKind
{
    Level = 1,
    Replay = 2,
}
