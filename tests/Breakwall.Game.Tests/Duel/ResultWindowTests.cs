/*
 * Checks what DuelResultScreen writes for a finished duel, and that the turn indicators are gone
 * once a duel is decided. The first test puts a score and a local side into the static
 * DataVariables and builds a bare screen by hand, with no duel behind it. The second opens a duel
 * scene through DuelFixture and decides it with one move. Both touch state shared by the whole
 * process, so the class sits in the "World" collection, whose tests do not run in parallel.
 */
using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Duel.Network;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Duel;

/// <summary>The duel's result window over a network and on a shared screen, and the turn line once the duel is decided.</summary>
[Collection("World")]
public sealed class ResultWindowTests : HostedGameTest
{
    /// <summary>
    /// The position in the list becomes the side, so seats must be given in the same order as the
    /// scores.
    /// </summary>
    static SeatInfo[] Seats(params (SeatKind Kind, string? Nick)[] seats) =>
        seats.Select((s, i) => new SeatInfo { Side = i, Kind = s.Kind, Nick = s.Nick }).ToArray();

    /// <summary>
    /// The columns are the score by side, the local side, shared screen or not, the expected title,
    /// the expected winner line, and whether the title has the winning colour. In [10, 20, 50, 20]
    /// side 2 leads with 50 and its seat is a computer without a nick, hence "computer wins!".
    /// </summary>
    public static TheoryData<int[], int, bool, string, string, bool> Cases => new()
    {
        { [60, 40], 0, false, "You won!", "", true },
        { [40, 60], 0, false, "You lost", "Pip wins!", false },
        { [40, 60], 1, false, "You won!", "", true },
        { [50, 50], 0, false, "A draw", "", true },
        { [10, 20, 50, 20], 1, false, "You lost", "computer wins!", false },
        { [40, 60], 0, true, "Red wins!", "", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_result_names_the_winner_and_a_loss_is_shown_in_another_colour_than_a_win(int[] score, int local, bool hotSeat, string title, string winner, bool gold)
    {
        DataVariables.score = score.ToList();
        DataVariables.Player = (PLAYER)local;
        var seats = score.Length == 2
            ? Seats((SeatKind.Host, "Ana"), (SeatKind.Player, "Pip"))
            : Seats((SeatKind.Host, "Ana"), (SeatKind.Player, "Pip"), (SeatKind.Computer, null), (SeatKind.Player, "Mo"));
        var o = new GameObject("Result");
        // The object stays inactive until the fields are set; the texts are checked right after
        // activation, with no frame run between.
        o.SetActive(false);
        var titleText = Ui.CreateText("Title", o.Transform, "", 40f, Color.White);
        var winnerText = Ui.CreateText("Winner", o.Transform, "", 30f, Color.White);
        var lines = Enumerable.Range(0, 4).Select(i => Ui.CreateText($"Share {i}", o.Transform, "", 30f, Color.White)).ToList();
        o.AddComponent<DuelResultScreen>(r =>
        {
            r._title = titleText;
            r._winner = winnerText;
            r._lines = lines;
            r._isTest = hotSeat;
            // Without a seats source the winner is named by colour, as in "Red wins!".
            r._seats = hotSeat ? null : () => seats;
        });
        o.SetActive(true);
        Assert.Equal(title, titleText.Value);
        Assert.Equal(winner, winnerText.Value);
        Assert.Equal(gold ? DuelResultScreen.WonColor : DuelResultScreen.LostColor, titleText.Color);
        Assert.NotEqual(DuelResultScreen.WonColor, DuelResultScreen.LostColor);
        if (!hotSeat) Assert.StartsWith(score.Length == 2 ? "Ana" : "Ana", lines[0].Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_duel_is_decided_no_turn_line_stays_above_the_result(bool localDecides)
    {
        // There is one room between the two sides, so taking A decides the duel in a single move.
        string[] map = ["1A2"];
        var s = DuelFixture.Open(_host, map, isTest: true);
        DuelFixture.RunToFirstTurn(s);
        Assert.True(s.TurnShower._yourTurn!.ActiveSelf || s.TurnShower._enemyTurn!.ActiveSelf);
        var room = DuelFixture.Index(s, map, 'A');
        if (localDecides) Assert.True(s.Touch(PLAYER.Player_1, room));
        else s.Server.EventServerMove(room, PLAYER.Player_1);
        // No frame has run since the move, so the lines must be hidden by the move itself and not
        // by the result window appearing later.
        Assert.True(s.Server.IsEnding);
        Assert.False(s.TurnShower._yourTurn!.ActiveSelf);
        Assert.False(s.TurnShower._enemyTurn!.ActiveSelf);
        Assert.True(_host.RunUntil(() => s.WinCalculator.IsDone, 5f));
        Assert.False(s.TurnShower._yourTurn!.ActiveSelf);
    }
}
