using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>The player's share of the floor on a result panel, filled in each time the panel opens.</summary>
public sealed class PlayerShareText : Behaviour
{
    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        // The player is the first side of every level, so the first score is the player's.
        if (text != null) text.Value = DataVariables.score.Count > 0 ? GameTexts.Get("SHARE_YOURS", DataVariables.score[0]) : "";
    }
}
