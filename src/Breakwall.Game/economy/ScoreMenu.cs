using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// The score screen: shows the layout for the number of sides and decides whether the local
/// player won (its score alone is the highest).
/// </summary>
public sealed class ScoreMenu : Behaviour
{
    public GameObject? _2Players;
    public GameObject? _3Players;
    public GameObject? _4Players;

    protected override void OnEnable()
    {
        var layouts = new[] { _2Players, _3Players, _4Players };
        foreach (var layout in layouts) layout?.SetActive(false);
        var shown = layouts[ScoreRules.LayoutIndex(DataVariables.score.Count)];
        shown?.SetActive(true);
        // The labels have just placed themselves over their sides' rooms; keep them from covering each other.
        if (shown != null)
            ScoreLabelSpacing.Separate(shown.GetComponentsInChildren<ScorePositionChecker>()
                .Select(c => c.GetComponent<RectTransform>()).OfType<RectTransform>().ToList());
        CheckNextMenu();
    }

    /// <summary>Sets <see cref="DataVariables.IsWin"/>: a tie for first place is no win.</summary>
    public void CheckNextMenu() => DataVariables.IsWin = ScoreRules.IsWin(DataVariables.score, (int)DataVariables.Player);
}
