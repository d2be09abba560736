using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Duel;

/// <summary>
/// The duel's result window: who won (on a shared screen the winning colour, over a network
/// whether this computer's side won) and every side's share.
/// </summary>
public sealed class DuelResultScreen : Behaviour
{
    public Text? _title;
    public List<Text> _lines = new();
    public bool _isTest = true;
    public Color[] _colors = Array.Empty<Color>();

    protected override void OnEnable()
    {
        var score = DataVariables.score;
        if (_title != null) _title.Value = Title(score, _isTest, DataVariables.Player);
        for (var i = 0; i < _lines.Count; i++)
        {
            var shown = i < score.Count;
            _lines[i].GameObject.SetActive(shown);
            if (!shown) continue;
            _lines[i].Value = GameTexts.Get("SIDE_SHARE", DuelSides.Name((PLAYER)i), score[i]);
            if (i < _colors.Length) _lines[i].Color = _colors[i];
        }
    }

    /// <summary>The window's title for a score list: a tie for first place is a draw.</summary>
    public static string Title(IReadOnlyList<int> score, bool isTest, PLAYER local)
    {
        if (score.Count == 0) return GameTexts.Get("DUEL_DRAW");
        var best = score.Max();
        if (score.Count(s => s == best) > 1) return GameTexts.Get("DUEL_DRAW");
        if (!isTest) return GameTexts.Get(ScoreRules.IsWin(score, (int)local) ? "DUEL_YOU_WON" : "DUEL_YOU_LOST");
        var winner = (PLAYER)score.ToList().IndexOf(best);
        return GameTexts.Get("DUEL_SIDE_WINS_N", DuelSides.Name(winner));
    }
}
