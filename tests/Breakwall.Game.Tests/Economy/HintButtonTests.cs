/*
 * Builds the booster buttons over a bare level flow and checks what the hint button does in its
 * first frames. Build sets the level, the hiding threshold and the listeners, then steps one
 * frame, in which the button decides whether to show itself and whether to play its attention
 * animation. Tests read the outcome from the recorded events, the active state, the animator and
 * the transform's scale.
 */
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Animation;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Economy;

/// <summary>The hint button on its own: hiding on early levels and the attention animation after a lost level.</summary>
[Collection("World")]
public sealed class HintButtonTests : HostedGameTest
{
    // The hint button as the level scene builds it, over a game manager at the given level.
    (HintButton Hint, List<string> Events) Build(int level, int noHintLevelCount = 0)
    {
        ProgressionFixture.CreateManager().saveData.level = level;
        var canvas = Breakwall.Engine.UI.Ui.CreateCanvas();
        var hud = canvas.GameObject.AddComponent<LevelHud>(h =>
        {
            h._hintButton = Breakwall.Engine.UI.Ui.CreateButton("Hint", canvas.Transform, GameUi.Calm, new(230f, 96f));
            h._undoButton = Breakwall.Engine.UI.Ui.CreateButton("Undo", canvas.Transform, GameUi.Calm, new(230f, 96f));
        });
        var flow = new GameObject("Flow").AddComponent<Breakwall.Scenes.Level.LevelFlow>(f => f._wireTurns = false);
        var objects = new LevelSceneObjects(null!, null!, null!, null!, null!, flow, null!, null!, null);
        var controls = BoosterButtons.Build(objects, canvas.Transform, canvas.GameObject.AddComponent<BackKeyHandler>())!;
        // The threshold and both listeners must be in place before the frame below, because the
        // button evaluates its level and raises its events in that frame.
        controls.Hint._noHintLevelCount = noHintLevelCount;
        var events = new List<string>();
        controls.Hint._eventHimtHide.AddListener(() => events.Add("hidden"));
        controls.Hint._eventIfZeroHints.AddListener(zero => events.Add(zero ? "zero" : "some"));
        _host.Frame();
        return (controls.Hint, events);
    }

    /// <summary>
    /// The button shows when the level is at least the threshold: level 1 with threshold 2 hides
    /// it, level 2 shows it, and threshold 0 hides no level.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(0, 0, true)]
    public void The_button_hides_itself_below_its_level_count(int level, int noHintLevelCount, bool shown)
    {
        var (hint, events) = Build(level, noHintLevelCount);

        Assert.Equal(shown, hint.GameObject.ActiveSelf);
        Assert.Equal(shown ? ["some"] : ["some", "hidden"], events);
        // With the hint button gone, Undo moves to the centre of its anchor, X = 0, instead of
        // leaving a gap.
        if (!shown) Assert.Equal(0f, GameObject.FindObjectsOfType<Breakwall.Engine.UI.RectTransform>(includeInactive: true).Single(r => r.Name == "Undo").AnchoredPosition.X);
    }

    [Fact]
    public void After_a_lost_level_the_button_swells_for_a_while_once_and_the_flag_is_cleared()
    {
        // Set before Build, since the frame inside Build consumes this static flag; the check
        // below finds it already cleared.
        DataVariables.IsLoseLastTime = true;
        var (hint, _) = Build(3);
        var animator = hint.GetComponent<Animator>()!;
        var scale = hint.Transform.LocalScale;
        Assert.False(DataVariables.IsLoseLastTime);

        _host.RunSeconds(0.4f);
        Assert.Equal(HintButton.ActiveTrigger, animator.CurrentState.Name);
        Assert.True(hint.Transform.LocalScale.X > scale.X * 1.05f);

        _host.RunSeconds(BoosterButtons.AttentionSeconds);
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.Equal(scale, hint.Transform.LocalScale);
        // Three more seconds in Idle show that the swelling doesn't start again.
        _host.RunSeconds(3f);
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void Without_a_lost_level_the_button_stays_still()
    {
        var (hint, _) = Build(3);
        _host.RunSeconds(1f);
        Assert.Equal("Idle", hint.GetComponent<Animator>()!.CurrentState.Name);
    }
}
