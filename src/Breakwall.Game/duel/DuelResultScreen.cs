using Breakwall.Board;
using Breakwall.Duel.Network;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Duel;

/// <summary>
/// The duel's result window: who won (on a shared screen the winning colour; over a network
/// "You won!" or "You lost", each in its own colour, with the winner named by its nickname) and
/// every side's share.
/// </summary>
public sealed class DuelResultScreen : Behaviour
{
    /// <summary>The title's colour for a win, and another one for a loss.</summary>
    public static readonly Color WonColor = Color.FromBytes(255, 184, 48), LostColor = Color.FromBytes(255, 128, 128);

    public Text? _title;
    public Text? _winner;
    public List<Text> _lines = new();
    public bool _isTest = true;
    public Color[] _colors = Array.Empty<Color>();

    /// <summary>The seats of a network duel, for the nicknames; null on a shared screen.</summary>
    public Func<IReadOnlyList<SeatInfo>>? _seats;

    protected override void OnEnable()
    {
        var score = DataVariables.score;
        var local = DataVariables.Player;
        var seats = _seats?.Invoke();
        if (_title != null)
        {
            _title.Value = Title(score, _isTest, local, seats);
            _title.Color = !_isTest && Outcome(score, local) == false ? LostColor : WonColor;
        }
        if (_winner != null) _winner.Value = _isTest ? "" : WinnerLine(score, local, seats);
        for (var i = 0; i < _lines.Count; i++)
        {
            var shown = i < score.Count;
            _lines[i].GameObject.SetActive(shown);
            if (!shown) continue;
            _lines[i].Value = GameTexts.Get("SIDE_SHARE", SeatNames.Name(seats, (PLAYER)i), score[i]);
            if (i < _colors.Length) _lines[i].Color = _colors[i];
        }
    }

    /// <summary>True when <paramref name="local"/> won alone, false when it lost, null for a draw or no scores.</summary>
    public static bool? Outcome(IReadOnlyList<int> score, PLAYER local)
    {
        if (score.Count == 0) return null;
        var best = score.Max();
        if (score.Count(s => s == best) > 1) return null;
        return ScoreRules.IsWin(score, (int)local);
    }

    /// <summary>The window's title for a score list: a tie for first place is a draw.</summary>
    public static string Title(IReadOnlyList<int> score, bool isTest, PLAYER local, IReadOnlyList<SeatInfo>? seats = null)
    {
        if (score.Count == 0) return GameTexts.Get("DUEL_DRAW");
        var best = score.Max();
        if (score.Count(s => s == best) > 1) return GameTexts.Get("DUEL_DRAW");
        if (!isTest) return GameTexts.Get(ScoreRules.IsWin(score, (int)local) ? "DUEL_YOU_WON" : "DUEL_YOU_LOST");
        var winner = (PLAYER)score.ToList().IndexOf(best);
        return GameTexts.Get("DUEL_SIDE_WINS_N", SeatNames.Name(seats, winner));
    }

    /// <summary>Over a network, who won by name ("Pip wins!") when it was not this copy; empty for a draw or a win here.</summary>
    public static string WinnerLine(IReadOnlyList<int> score, PLAYER local, IReadOnlyList<SeatInfo>? seats)
    {
        if (Outcome(score, local) != false) return "";
        var winner = (PLAYER)score.ToList().IndexOf(score.Max());
        return GameTexts.Get("DUEL_SIDE_WINS_N", SeatNames.Name(seats, winner));
    }
}
