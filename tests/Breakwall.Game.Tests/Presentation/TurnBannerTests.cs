/*
 * Follows the turn line frame by frame through one whole level, from the loader scene to the end.
 * The first loop runs until the player's turn and expects an empty line; the second follows the
 * bots after a hint and compares the line with the side that BotLogic reports as moving. Both
 * loops have a frame limit, and the checks after them make sure that they saw something. At the
 * end the line and its plate must be gone again.
 */
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>The turn line under the board says nothing before the board is there, and then always names the side really moving.</summary>
[Collection("World")]
public sealed class TurnBannerTests : HostedGameTest
{
    [Fact]
    public void The_line_stays_empty_until_the_first_turn_and_then_names_the_side_that_moves()
    {
        GameScenes.Register(_host.World.Scenes);
        ManagerTemplates.CreateRoot(mode => TinyLevels.Lists(mode));
        _host.World.Scenes.LoadSceneImmediate(GameScenes.Loader);

        LevelFlow? flow = null;
        var framesBeforeTheTurn = 0;
        // Stops at the first player turn or after 600 frames, so a level that does not start fails
        // below and does not hang.
        for (var frame = 0; frame < 600 && flow is not { IsPlayerTurn: true }; frame++)
        {
            _host.Frame();
            flow = GameObject.FindObjectOfType<LevelFlow>();
            var banner = GameObject.FindObjectOfType<TurnBanner>();
            // Frames in which the flow or the banner does not exist yet are skipped and not
            // counted, and so is the one that brings the player's turn.
            if (flow == null || banner == null || flow.IsPlayerTurn) continue;
            framesBeforeTheTurn++;
            Assert.Equal("", banner._text!.Value);
            if (flow.Turns == 0) Assert.False(banner._plate!.GameObject.ActiveSelf, "an empty plate under a board not yet in play");
        }
        Assert.True(flow is { IsPlayerTurn: true }, "the level never became playable");
        // The checks inside the loop prove nothing if it hardly ran, hence the least number of
        // frames.
        Assert.True(framesBeforeTheTurn > 3, "the board's start was not seen at all");
        var text = GameObject.FindObjectOfType<TurnBanner>()!._text!;
        // One more frame lets the banner write the new turn, which may have begun after its own
        // update.
        _host.Frame();
        Assert.Equal(GameTexts.Get("TURN_YOURS"), text.Value);
        var plate = GameObject.FindObjectOfType<TurnBanner>()!._plate!.GameObject;
        Assert.True(plate.ActiveSelf);

        var bots = GameObject.FindObjectOfType<BotLogic>()!;
        var named = new HashSet<string>();
        // The hint makes the player's move and so hands the turn to the bots.
        flow.RequestHint();
        for (var frame = 0; frame < 600 && !flow.IsPlayerTurn && !flow.IsEnded; frame++)
        {
            _host.Frame();
            // The frame just run may have ended the bots' turn or the level, so the loop condition
            // is tested again before the line is read.
            if (flow.IsPlayerTurn || flow.IsEnded) break;
            if (bots.Moving is not { } moving)
            {
                // Between two bots no side is moving, and the line must not keep the last name.
                Assert.Equal("", text.Value);
                continue;
            }
            // The expected name goes from side to colour to text key, through the banner's own
            // colour table, so it matches what the board shows.
            var colour = GameObject.FindObjectOfType<TurnBanner>()!._sideColors[moving.SideIndex()];
            Assert.Equal(GameTexts.Get("TURN_SIDE", GameTexts.Get(ColorNames.KeyOf(colour))), text.Value);
            named.Add(text.Value);
        }
        // At least one frame must have named a side, or the loop passed on empty lines alone.
        Assert.NotEmpty(named);

        // Played to its end, the line and its plate leave the battle and the result alone.
        Assert.True(_host.RunUntil(() => { if (flow.IsPlayerTurn) flow.RequestHint(); return flow.IsEnded; }, 60f), "the level did not end");
        _host.Frame();
        Assert.Equal("", text.Value);
        Assert.False(plate.ActiveSelf, "an empty plate under the battle");
    }
}
