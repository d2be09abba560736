/*
 * Tests how a duel scene presents the opponents and the turn: nicknames and flags drawn from a
 * seed, their place on a portrait window, and the turn display. Most tests open a scene in a
 * headless host through DuelFixture, step one frame so that the markers are filled and laid out,
 * and then read the components. The class shares the "World" collection with other scene tests, so
 * xUnit does not run them in parallel.
 */
using Breakwall.Duel;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using static Breakwall.Game.Tests.Duel.DuelFixture;

namespace Breakwall.Game.Tests.Duel;

[Collection("World")]
public class OpponentsTests : IDisposable
{
    readonly ProgressionFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Four sides, of which one is the player, so three opponents are expected.
    /// </summary>
    static readonly string[] FourSides = ["1A2", "BCD", "3E4"];

    /// <summary>
    /// The texts and sprite names are copied into lists before the host is disposed, so two runs
    /// can be compared afterwards. A flag without a sprite becomes an empty string, which then
    /// fails the "Flag " check.
    /// </summary>
    static (List<string> Names, List<string> Flags) Shown(int seed)
    {
        using var host = new HeadlessHost();
        Open(host, FourSides, seed: seed);
        host.Frame();
        var names = host.World.FindObjectsOfType<FlagPlayerText>(includeInactive: true).Select(t => t.GetComponent<Text>()!.Value).ToList();
        var flags = host.World.FindObjectsOfType<FlagImage>(includeInactive: true).Select(f => f.GetComponent<Image>()!.Sprite?.Name ?? "").ToList();
        return (names, flags);
    }

    [Fact]
    public void The_same_seed_shows_the_same_opponents_and_another_seed_others()
    {
        var first = Shown(11);
        var again = Shown(11);
        var other = Shown(12);
        Assert.Equal(3, first.Names.Count);
        Assert.All(first.Names, n => Assert.False(string.IsNullOrEmpty(n)));
        Assert.All(first.Flags, f => Assert.StartsWith("Flag ", f));
        Assert.Equal(first.Names, again.Names);
        Assert.Equal(first.Flags, again.Flags);
        // Only the names are compared for the other seed.
        Assert.NotEqual(first.Names, other.Names);
    }

    [Fact]
    public void On_a_portrait_window_the_opponents_sit_between_a_large_four_sided_board_and_the_menu_button()
    {
        // As tall as the largest shipped duel levels (10 × 14 cells).
        string[] large = ["1AAAABBBB2", .. Enumerable.Range(0, 12).Select(r => r % 2 == 0 ? "CCCCCDDDDD" : "GGGGGHHHHH"), "3EEEEFFFF4"];
        using var host = new HeadlessHost(540, 960);
        var s = Open(host, large);
        host.Frame();

        // Screen Y grows downwards. Each board row is reduced to the largest Y of its ten cell
        // centres, and the descending order puts the lowest row first.
        var centres = Enumerable.Range(0, 14).Select(y => Enumerable.Range(0, 10).Max(x => ScreenOf(s, x, y).Y)).OrderDescending().ToList();
        // Half the distance between the two lowest rows is half a cell. With centres at 700 and
        // 660 px, the board would end at 720 px.
        var boardBottom = centres[0] + (centres[0] - centres[1]) / 2f; // the lowest cells' near edge
        // Inactive markers are left out here, so the count of three also shows that every opponent
        // row is visible.
        var rows = host.World.FindObjectsOfType<FlagPlayerText>().Select(t => t.GetComponent<RectTransform>()!.ScreenRect).ToList();
        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.True(r.Y > boardBottom, $"an opponent row at {r.Y:0} px overlaps the board, whose last cells are at {boardBottom:0} px"));
        var menu = host.World.FindObjectsOfType<Button>().Single(b => b.Name == "Duel menu").GetComponent<RectTransform>()!.ScreenRect;
        Assert.All(rows, r => Assert.True(r.Y + r.Height <= menu.Y, $"an opponent row reaching {r.Y + r.Height:0} px covers the menu button at {menu.Y:0} px"));
    }

    [Fact]
    public void Markers_on_inactive_objects_are_filled_too()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Panel");
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(root.Transform, false);
        hidden.AddComponent<RectTransform>();
        var text = hidden.AddComponent<Text>();
        hidden.AddComponent<FlagPlayerText>();
        // The marker is switched off before the shower is added, so a search limited to active
        // objects would leave its text unfilled.
        hidden.SetActive(false);
        root.AddComponent<OpponentsShower>(o => o._seed = 3);
        host.Frame();
        Assert.Contains(text.Value, DuelNicknames.Distinct);
    }

    [Fact]
    public void The_nickname_list_holds_every_handle_twice_and_one_four_times()
    {
        var entries = DuelNicknames.Entries();
        // The numbers fit together: 477 handles twice make 954, and one handle four times brings
        // the total to 958 entries of 478 different handles.
        Assert.Equal(958, entries.Count);
        var counts = entries.GroupBy(e => e).Select(g => g.Count()).OrderBy(c => c).ToList();
        Assert.Equal(478, counts.Count);
        Assert.Equal(477, counts.Count(c => c == 2));
        // The counts are sorted upwards, so the last is the largest; with 477 twos among 478, it
        // belongs to the single remaining handle.
        Assert.Equal(4, counts[^1]);
        Assert.All(DuelNicknames.Distinct, n => Assert.InRange(n.Length, 2, 16));
        Assert.All(DuelNicknames.Distinct, n => Assert.Matches(@"^[A-Za-z0-9 .'&-]+$", n));
    }

    [Fact]
    public void Hiding_the_turn_display_keeps_the_turn_sign()
    {
        using var host = new HeadlessHost();
        var s = Open(host, ["1ABCD2"]);
        var shower = s.TurnShower;
        Assert.False(shower._timeSlider!.GameObject.ActiveSelf); // hidden until the first turn
        shower.SetTurn(true);
        Assert.True(shower._timeSlider.GameObject.ActiveSelf);
        Assert.True(shower._yourTurn!.ActiveSelf);
        Assert.False(shower._enemyTurn!.ActiveSelf);
        // Hide switches off the time slider alone; the sign set by SetTurn stays as it was.
        shower.Hide();
        Assert.False(shower._timeSlider.GameObject.ActiveSelf);
        Assert.True(shower._yourTurn.ActiveSelf);
    }
}
