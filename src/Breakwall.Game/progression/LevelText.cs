using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Progression;

/// <summary>The level title: "Level N" in normal mode, "Challenge N" in hard mode (N counted from 1).</summary>
public sealed class LevelText : Behaviour
{
    protected override void Start()
    {
        var manager = GameManager.Instance;
        var text = GetComponent<Text>();
        if (manager == null || text == null) return;
        var key = manager.GetMode() == 1 ? GameTexts.GAME_CHALLENGE_N : GameTexts.GAME_LEVEL_N;
        text.Value = GameTexts.Get(key, (manager.GetLevelToShow() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
