/*
 * Pays a reward out as ten flying coins in a hosted world and checks when the manager's total
 * changes. The constructor builds the manager, a counter and the creator on one canvas, and
 * records each new total in _credits. Each test sets the reward with SetMonetsCount before
 * Execute, then steps frames until eventDone fires or a chosen moment comes.
 */
using System.Globalization;
using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Economy;

[Collection("World")]
public sealed class CoinsCreatorTests : HostedGameTest
{
    readonly GameManager _manager;
    readonly CoinsText _counter;
    readonly CoinsCreator _creator;
    readonly Text _rewardText;
    readonly List<int> _credits = new();

    public CoinsCreatorTests()
    {
        _manager = ProgressionFixture.CreateManager();
        _manager.OnMonetCountChanged += v => _credits.Add(v);
        var canvas = Ui.CreateCanvas();
        var counter = Ui.CreateElement("Coins", canvas.Transform);
        Ui.CreateText("Count", counter.Transform, "", 30f, Color.White);
        _counter = counter.GameObject.AddComponent<CoinsText>();
        GameUi.At(counter, GameUi.TopRight, new Vector2(-80f, -50f), new Vector2(150f, 60f));
        var origin = Ui.CreateElement("Reward", canvas.Transform);
        _rewardText = Ui.CreateText("Amount", origin.Transform, "", 30f, Color.White);
        _creator = origin.GameObject.AddComponent<CoinsCreator>(c =>
        {
            c._coinPrefub = LevelEndScreens.CoinTemplate();
            c._count = 10;
            c._time = 0.5f;
            c._coinsButtonText = _rewardText;
        });
        _host.Frame();
    }

    /// <summary>
    /// Each coin carries a whole share of the reward: 25 over 10 coins gives 2 each, so the totals
    /// run 2, 4 up to 20 and the remaining 5 are not credited.
    /// </summary>
    [Theory]
    [InlineData(60, 6, 60)]
    [InlineData(25, 2, 20)]
    public void Coins_fly_to_the_counter_and_credit_one_share_each(int reward, int step, int total)
    {
        var done = 0;
        _creator.eventDone += () => done++;
        _creator.SetMonetsCount(reward);
        Assert.Equal(reward.ToString(CultureInfo.InvariantCulture), _rewardText.Value);
        Assert.Empty(_credits);

        _creator.Execute();
        Assert.True(_host.RunUntil(() => done > 0, 3f));

        Assert.Equal(Enumerable.Range(1, 10).Select(i => i * step), _credits);
        Assert.Equal(total, _manager.GetMonetsCount());
        Assert.Equal(total.ToString(CultureInfo.InvariantCulture), _counter.Shown);
        Assert.Equal(1, done);
        _host.Frame();
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Image>(), i => i.Name == "Flying coin");
    }

    [Fact]
    public void Disabling_the_creator_mid_flight_credits_every_coin_at_once()
    {
        _creator.SetMonetsCount(60);
        _creator.Execute();
        _host.RunSeconds(0.3f);
        var creditedSoFar = _manager.GetMonetsCount();
        // Proves the disabling lands mid-flight; with all 60 already paid, the last check would
        // show nothing.
        Assert.True(creditedSoFar < 60);

        _creator.GameObject.SetActive(false);

        // No frame runs after SetActive(false), so the outstanding coins must be credited within
        // that call.
        Assert.Equal(60, _manager.GetMonetsCount());
    }

    [Fact]
    public void Without_a_counter_nothing_flies_and_done_fires_at_once()
    {
        GameObject.Destroy(_counter.GameObject);
        _host.Frame();
        _creator._pointToMove = null;
        var done = 0;
        _creator.eventDone += () => done++;
        _creator.SetMonetsCount(60);

        _creator.Execute();

        // Read straight after Execute with no frame stepped, so eventDone has to fire inside the
        // call, and the reward of 60 stays unpaid.
        Assert.Equal(1, done);
        Assert.Equal(0, _manager.GetMonetsCount());
    }
}
