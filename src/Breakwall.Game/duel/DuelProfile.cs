using Breakwall.Duel.Network;
using Breakwall.Engine;
using Breakwall.Engine.Storage;

namespace Breakwall.Duel;

/// <summary>
/// The nickname and flag this player shows in network duels, chosen in the duel menu and kept in
/// the settings. A first visit gets a handle from the duel's list and the first flag.
/// </summary>
public static class DuelProfile
{
    public const string NickKey = "duel_nick", FlagKey = "duel_flag";

    /// <summary>The longest nickname a player may choose.</summary>
    public const int MaxNick = 16;

    public static string Nick
    {
        get
        {
            var kept = Clean(Prefs.GetString(NickKey));
            if (kept.Length > 0) return kept;
            var picked = DuelNicknames.Distinct[GameRandom.Range(0, DuelNicknames.Distinct.Count)];
            Prefs.SetString(NickKey, picked);
            return picked;
        }
        set
        {
            var clean = Clean(value);
            if (clean.Length > 0) Prefs.SetString(NickKey, clean);
        }
    }

    public static int Flag
    {
        get => Math.Clamp(Prefs.GetInt(FlagKey, 0), 0, DuelFlags.Count - 1);
        set => Prefs.SetInt(FlagKey, ((value % DuelFlags.Count) + DuelFlags.Count) % DuelFlags.Count);
    }

    /// <summary>A nickname as kept and sent: printable characters, trimmed, at most <see cref="MaxNick"/>.</summary>
    public static string Clean(string? text) => new string(DuelMessage.Clip(text).Where(IsNickChar).SkipWhile(c => c == ' ').Take(MaxNick).ToArray()).Trim();

    /// <summary>Letters, digits, spaces and a few marks.</summary>
    public static bool IsNickChar(char ch) => char.IsLetterOrDigit(ch) || ch is ' ' or '-' or '_' or '.' or '\'' or '&';
}
