using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Progression;

/// <summary>The level title: "Level N" in normal mode, "Challenge N" in hard mode (N counted from 1).</summary>
public sealed class LevelText : Behaviour
{
    protected override void Start()
    {
        var text = GetComponent<Text>();
        var title = TitleOf(GameManager.Instance);
        if (text != null && title != null) text.Value = title;
    }

    /// <summary>The title for the level the manager shows (in the display language, or in
    /// <paramref name="language"/>), or null without a manager.</summary>
    public static string? TitleOf(GameManager? manager, Services.GameLanguage? language = null)
    {
        if (manager == null) return null;
        var special = manager.specialLevel;
        var key = special?.TitleKey ?? (manager.GetMode() == 1 ? GameTexts.GAME_CHALLENGE_N : GameTexts.GAME_LEVEL_N);
        var number = special?.TitleArgument ?? (manager.GetLevelToShow() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return language == null ? GameTexts.Get(key, number) : Services.Localization.Format(language, key, number);
    }
}
