/*
 * Plays purchases on the Europe map through real pointer and key input, then checks the balance
 * and saved progress held by the GameManager. The constructor creates that manager, and each test
 * calls Open first, which sets the coins and opens the scene on the manager's save data. A tap on
 * a price tag either raises the BuyQuestion or, once the question is switched off, buys at once.
 * Countries are found by name, so the tests do not depend on their indices.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

/// <summary>Buying on the real Europe map: a tag buys its own country, coins go only after the question, other taps say why.</summary>
[Collection("World")]
public sealed class MapBuyFlowTests : HostedGameTest
{
    readonly GameManager _manager;

    public MapBuyFlowTests() => _manager = ProgressionFixture.CreateManager();

    /// <summary>
    /// The balance is set before the scene opens, so the map starts with the coins the test names.
    /// </summary>
    MapTouchChecker Open(int coins)
    {
        _manager.SetMonetsCount(coins);
        return MapSceneFixture.Open(_host, _manager.saveData, "europe");
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the button held in one
    /// frame and let go in the next.
    /// </summary>
    void Tap(Vector2 at)
    {
        _host.PointerDown(at);
        _host.Frame();
        _host.PointerUp();
        _host.Frame();
    }

    static Vector2 TagCentre(MapTouchChecker checker, int index)
    {
        var box = checker._labels!.TargetsOf(index).First();
        return new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
    }

    /// <summary>
    /// Looked up again at each use, and among inactive objects too, because the window is inactive
    /// while no question is shown.
    /// </summary>
    BuyQuestion Question => GameObject.FindObjectOfType<BuyQuestion>(includeInactive: true)!;

    [Theory]
    [InlineData("Luxembourg")]
    [InlineData("Netherlands")]
    [InlineData("Germany")]
    [InlineData("France")]
    public void A_price_tag_asks_for_its_own_country_and_its_price_and_buys_only_on_yes(string name)
    {
        var checker = Open(5000);
        var index = MapSceneFixture.Index(checker, name);
        var country = checker._countrys[index];
        Assert.True(country._hideWhenActive!.ActiveSelf, $"{name} shows its price tag");

        Tap(TagCentre(checker, index));

        Assert.True(Question.IsAsking);
        Assert.Equal($"Buy {name} for {country.GetCost()} coins?", Question._text!.Value);
        // Asking must cost nothing: the balance is still whole here and drops only after Confirm.
        Assert.Equal(5000, _manager.GetMonetsCount());
        Question.Confirm();
        _host.RunSeconds(0.3f);
        Assert.Equal(5000 - country.GetCost(), _manager.GetMonetsCount());
        Assert.Contains(_manager.saveData.mapProgress, m => m.zone == index && m.player == 1);
        // Two countries belong to player 1: the one they start with and the one just bought.
        Assert.Equal(2, _manager.saveData.mapProgress.Count(m => m.player == 1));
    }

    [Fact]
    public void Cancel_and_Esc_spend_nothing_and_the_switch_turns_the_question_off()
    {
        var checker = Open(5000);
        var luxembourg = MapSceneFixture.Index(checker, "Luxembourg");
        Tap(TagCentre(checker, luxembourg));
        Question.Close();
        _host.RunSeconds(0.4f);
        Tap(TagCentre(checker, luxembourg));
        _host.PressKey(Breakwall.Engine.Input.Key.Escape);
        _host.RunSeconds(0.4f);
        Assert.Equal(5000, _manager.GetMonetsCount());
        Assert.False(Question.GameObject.ActiveSelf);
        // Esc must close only the question; the world map stays the active scene.
        Assert.Equal(SceneIndex.WorldMap, _host.World.Scenes.ActiveScene.BuildIndex);

        // "Buy, don't ask again": bought now, and the next purchase needs no question.
        Tap(TagCentre(checker, luxembourg));
        Question.ConfirmAndStopAsking();
        _host.RunSeconds(1f);
        Assert.False(BuyQuestion.IsOn);
        var netherlands = MapSceneFixture.Index(checker, "Netherlands");
        // What the first purchase cost is read from the balance, so the last check isolates the
        // price of the Netherlands.
        var spent = 5000 - _manager.GetMonetsCount();
        Tap(TagCentre(checker, netherlands));
        Assert.False(Question.IsAsking);
        Assert.Equal(5000 - spent - checker._countrys[netherlands].GetCost(), _manager.GetMonetsCount());
    }

    [Fact]
    public void A_question_left_open_buys_nothing_once_the_coins_are_gone()
    {
        var checker = Open(5000);
        var france = MapSceneFixture.Index(checker, "France");
        Tap(TagCentre(checker, france));
        // The balance falls to 10 while the question is open, so Confirm has to compare the price
        // with the coins held now, not with those held at the tap.
        _manager.SetMonetsCount(10);
        Question.Confirm();
        _host.RunSeconds(0.3f);
        Assert.Equal(10, _manager.GetMonetsCount());
        Assert.Equal(0, checker._countrys[france].GetPlayer());
    }

    [Theory]
    [InlineData("Spain", "Spain does not border your land yet")]
    [InlineData("Bulgaria", "Bulgaria belongs to the rival")]
    public void A_country_that_cannot_be_bought_says_why(string name, string line)
    {
        var checker = Open(5000);
        var index = MapSceneFixture.Index(checker, name);
        MapSceneFixture.PanTo(_host, checker, index);
        // The search for a point to tap can come back empty, so the result is checked before its
        // value is used.
        var at = MapSceneFixture.TapSquare(checker, index, MapLabels.PadPixels, MapSceneFixture.Interface(), 540, 960);
        Assert.NotNull(at);

        Tap(at!.Value);

        var notice = GameObject.FindObjectOfType<MapNotice>(includeInactive: true)!;
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(line, notice.Current);
        Assert.False(Question.IsAsking);
        Assert.Equal(5000, _manager.GetMonetsCount());
        // The notice goes away by itself; three seconds are enough for it to be gone.
        _host.RunSeconds(3f);
        Assert.False(notice.GameObject.ActiveSelf);
    }
}
