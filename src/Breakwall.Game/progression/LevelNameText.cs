using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Progression;

/// <summary>
/// The name of the level asset in play. A name that only repeats the level title above it
/// ("Level 31" under "Level 31") shows nothing, so the bar does not say the same thing twice.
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
        if (string.IsNullOrWhiteSpace(name)) return "";
        return title != null && Squeezed(name) == Squeezed(title) ? "" : name;
    }

    static string Squeezed(string s) => string.Concat(s.Where(c => !char.IsWhiteSpace(c))).ToUpperInvariant();
}
