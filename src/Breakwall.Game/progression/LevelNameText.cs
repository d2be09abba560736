using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Progression;

/// <summary>
/// The name of the level asset in play, when it says more than the title: a name that only
/// repeats the level title above it ("Level 31" under "Level 31") shows nothing, and neither
/// does a numbered name the generator gave ("Level 44" is the asset of "Level 101" past the
/// list, "Hard level 3" the asset of "Challenge 3"), so the bar shows one title per level.
/// </summary>
public sealed class LevelNameText : Behaviour
{
    protected override void Start()
    {
        var text = GetComponent<Text>();
        // An empty list has no level to name (the scene then says why it has nothing to play).
        var level = WallsCreator.Instance?.GetLevelData()
            ?? (GameManager.Instance is { } manager && manager.GetLevels().Count > 0 ? manager.GetLevelData() : null);
        if (text == null || level == null) return;
        // Authors name levels in English: "Level 31" repeats the title in any language.
        var name = NameToShow(level.name, LevelText.TitleOf(GameManager.Instance));
        text.Value = NameToShow(name, LevelText.TitleOf(GameManager.Instance, Services.GameLanguage.English));
    }

    /// <summary>The name, or "" when it says no more than the title (same letters, ignoring case and spacing).</summary>
    public static string NameToShow(string? name, string? title)
    {
        if (string.IsNullOrWhiteSpace(name) || NumberedName.IsMatch(name)) return "";
        return title != null && Squeezed(name) == Squeezed(title) ? "" : name;
    }

    // The names generate gives its lists: "Level 7", "Hard level 3", "Duel 12".
    static readonly System.Text.RegularExpressions.Regex NumberedName =
        new(@"^\s*(Level|Hard level|Duel|Challenge)\s+\d+\s*$", System.Text.RegularExpressions.RegexOptions.IgnoreCase | System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    static string Squeezed(string s) => string.Concat(s.Where(c => !char.IsWhiteSpace(c))).ToUpperInvariant();
}
