/*
 * Plays one whole run in a headless host: the first level is won, the reward is paid through the
 * Continue button, and the next level loads. That host is then disposed, the fixture's store is
 * reopened, and a second host starts from what was saved. The saved data is read only between the
 * two hosts, so level, money and score must have reached the store by themselves.
 */
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Progression;

/// <summary>The game from its first scene: play, win, continue, quit, start again.</summary>
[Collection("World")]
public sealed class WholeLoopTests : IDisposable
{
    readonly ProgressionFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    static LevelFlow StartProgram(HeadlessHost host) => ProgramRun.Start(host);
    static void PlayToTheEnd(HeadlessHost host, LevelFlow flow) => ProgramRun.PlayToTheEnd(host, flow);
    static T Showing<T>(HeadlessHost host) where T : Behaviour => ProgramRun.Showing<T>(host);

    [Fact]
    public void A_won_level_is_recorded_paid_and_continued_and_a_restart_finds_the_next_level()
    {
        using (var host = new HeadlessHost())
        {
            var flow = StartProgram(host);
            Assert.Equal("n0", WallsCreator.Instance!.GetLevelData()!.name);
            PlayToTheEnd(host, flow);
            Assert.Equal([71, 29], DataVariables.score);

            var score = Showing<ScoreMenu>(host);
            Assert.True(DataVariables.IsWin);
            var win = Showing<WinMenu>(host);
            Assert.Equal(3, win._startCount);
            Assert.All(win._stars, s => Assert.True(s.ActiveSelf));
            var manager = GameManager.Instance!;
            Assert.Equal([3], manager.saveData.levelScore);
            // The win alone pays nothing. The 30 on the button arrives only once Continue is
            // pressed: 0 here, 30 after it.
            Assert.Equal(0, manager.GetMonetsCount());

            var reward = win._coinsCreator!._coinsButtonText!.Value;
            Assert.Equal("30", reward);
            host.RunSeconds(0.5f); // the window fades in
            win.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == "Continue").Press();
            Assert.True(host.RunUntil(() => manager.GetCurrentLevel() == 1, 5f));
            Assert.Equal(30, manager.GetMonetsCount());
            // The level number alone doesn't prove that the scene was replaced, so this waits for
            // a LevelFlow other than the first one. Without it, the name check below might read
            // the old board.
            Assert.True(host.RunUntil(() => GameObject.FindObjectOfType<LevelFlow>() is { } f && f != flow, 5f));
            Assert.Equal("n1", WallsCreator.Instance!.GetLevelData()!.name);
            Assert.True(score.IsDestroyed);
        }

        // With no GameManager left after the host is disposed, the values below can only come from
        // the store.
        Assert.Null(GameManager.Instance);
        _fx.ReopenStore();
        var stored = JSONSaver.Load(new SaveData());
        Assert.Equal(1, stored.level);
        Assert.Equal(30, stored.money);
        Assert.Equal([3], stored.levelScore);

        using (var host = new HeadlessHost())
        {
            StartProgram(host);
            Assert.Equal("n1", WallsCreator.Instance!.GetLevelData()!.name);
            Assert.Equal(30, GameManager.Instance!.GetMonetsCount());
            Assert.Equal("30", GameObject.FindObjectOfType<CoinsText>()!.Shown);
        }
    }
}
