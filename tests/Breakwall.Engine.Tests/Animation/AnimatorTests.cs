/*
 * Tests the Animator inside a HeadlessHost, where the tests advance time frame by frame and can
 * work out exact states, times and event counts. A test builds an AnimatorController, attaches it
 * through Make, sets parameters and steps the host, since a parameter moves the machine only when
 * a frame runs. EnterCounter and Journal are state behaviours that record entries and exits for
 * the assertions.
 */
using Breakwall.Engine.Animation;
using Breakwall.Engine.Hosting;

namespace Breakwall.Engine.Tests.Animation;

public class AnimatorTests
{
    sealed class EnterCounter : StateMachineBehaviour
    {
        public int Entered, Exited;
        /// <summary>
        /// The animators create these behaviours from the type alone, so the constructor registers
        /// each one here for the test to find. The list is static and is not cleared.
        /// </summary>
        public static readonly List<EnterCounter> Made = new();
        public EnterCounter() { lock (Made) Made.Add(this); }
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => Entered++;
        public override void OnStateExit(Animator animator, AnimatorStateInfo info) => Exited++;
    }

    /// <summary>
    /// Keeps entries and exits in one list, so their order and any repeat can be checked.
    /// </summary>
    sealed class Journal : StateMachineBehaviour
    {
        public readonly List<string> Lines = new();
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => Lines.Add($"enter {info.Name}");
        public override void OnStateExit(Animator animator, AnimatorStateInfo info) => Lines.Add($"exit {info.Name}");
    }

    /// <summary>The little man's machine: Idle ⇄ Run on the bool "Run", any state → Win on the trigger "Win".</summary>
    static AnimatorController ManController(Func<StateMachineBehaviour>? onWin = null)
    {
        var c = new AnimatorController("man").AddBool("Run").AddTrigger("Win").AddFloat("Speed");
        var idle = c.AddState("Idle", 1f);
        var run = c.AddState("Run", 0.5f);
        var win = c.AddState("Win", 2f, loop: false);
        // The factory goes on Win only, so a behaviour passed in sees nothing of Idle and Run.
        if (onWin != null) win.AddBehaviour(onWin);
        idle.AddTransition(run).WhenTrue("Run");
        run.AddTransition(idle).WhenFalse("Run");
        // Leaving from AnyState lets the trigger work from Idle and Run alike. No transition leads
        // out of Win.
        c.AnyState.AddTransition(win).WhenTriggered("Win");
        return c;
    }

    /// <summary>
    /// The controller is set in the AddComponent callback, so the animator has it on return and
    /// CurrentState can be read before the first frame.
    /// </summary>
    static Animator Make(HeadlessHost host, AnimatorController controller) =>
        new GameObject("man").AddComponent<Animator>(a => a.Controller = controller);

    [Fact]
    public void Bool_moves_between_states_and_the_default_is_entered_on_the_first_step()
    {
        using var host = new HeadlessHost();
        var animator = Make(host, ManController());
        // Idle is the default because it was the first state added.
        Assert.Equal("Idle", animator.CurrentState.Name);
        host.Frame();
        animator.SetBool("Run", true);
        host.Frame();
        Assert.Equal("Run", animator.CurrentState.Name);
        Assert.True(animator.GetBool("Run"));
        animator.SetBool("Run", false);
        host.Frame();
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void Trigger_is_used_once_and_state_entry_behaviours_run_on_entry()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var animator = Make(host, ManController(() => journal));
        animator.SetBool("Run", true);
        host.StepFrames(2);
        animator.SetTrigger("Win");
        host.Frame();
        Assert.Equal("Win", animator.CurrentState.Name);
        // Taking the transition used the trigger up; left set, it would still be waiting to fire.
        Assert.False(animator.IsTriggerSet("Win"));
        Assert.Equal(new[] { "enter Win" }, journal.Lines);

        // Firing again while in Win does not restart it; the trigger waits, as it was not used.
        host.RunSeconds(1f);
        animator.SetTrigger("Win");
        host.Frame();
        Assert.Equal(new[] { "enter Win" }, journal.Lines);
        Assert.True(animator.IsTriggerSet("Win"));
        animator.ResetTrigger("Win");
        Assert.False(animator.IsTriggerSet("Win"));
        // A state that does not loop holds its end.
        host.RunSeconds(3f);
        // More than 4 s have passed in a 2 s state, yet the normalised time stops at 1 and does
        // not go on to 2.
        Assert.Equal(1f, animator.CurrentState.NormalizedTime);
    }

    /// <summary>
    /// Both comparisons are strict: a value equal to the threshold moves neither Greater nor Less.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    public void Float_conditions_compare_with_the_threshold(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController().AddFloat("Run", 0.5f);
        // C# evaluates the call on the left before its argument, so A is added before B and
        // becomes the default state.
        c.AddState("A").AddTransition(c.AddState("B")).When("Run", mode, threshold);
        var animator = Make(host, c);
        animator.SetFloat("Run", value);
        host.Frame();
        Assert.Equal(moves ? "B" : "A", animator.CurrentState.Name);
    }

    [Fact]
    public void Exit_time_waits_for_the_state_to_play_and_events_fire_once_per_loop()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var c = new AnimatorController();
        var events = 0;
        var hit = c.AddState("Hit", 0.5f, loop: false);
        var idle = c.AddState("Idle", 0.2f).AddEvent(0.5f, _ => events++);
        hit.AddTransition(idle).AfterExitTime(1f);
        var animator = Make(host, c);
        host.StepFrames(9); // 0.45 s of the 0.5 s clip
        Assert.Equal("Hit", animator.CurrentState.Name);
        host.StepFrames(1);
        Assert.Equal("Idle", animator.CurrentState.Name);
        host.StepFrames(20); // 1 s of a 0.2 s loop: the half-way event passes five times
        Assert.Equal(5, events);
        // For a looping state the normalised time counts on through the loops instead of wrapping:
        // 1 s / 0.2 s = 5.
        Assert.Equal(5f, animator.CurrentState.NormalizedTime, 3);
    }

    [Fact]
    public void Each_animator_gets_its_own_behaviour_instances()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("A").AddBehaviour<EnterCounter>();
        var first = Make(host, c);
        var second = Make(host, c);
        host.Frame();
        // Playing the state that is already current leaves and enters it again, so the first
        // animator's behaviour reaches two entries and one exit while the second stays at one and
        // none. A shared instance would show three entries.
        first.Play("A");
        // Leaves out instances that were made but never entered a state.
        var mine = EnterCounter.Made.Where(m => m.Entered > 0).ToList();
        Assert.Contains(mine, m => m.Entered == 2 && m.Exited == 1);
        Assert.Contains(mine, m => m.Entered == 1 && m.Exited == 0);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Disabled_animator_pauses_and_game_time_scale_applies_unless_unscaled()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var c = new AnimatorController();
        c.AddState("Loop", 10f);
        var scaled = Make(host, c);
        var unscaled = Make(host, c);
        unscaled.UseUnscaledTime = true;
        host.World.Clock.TimeScale = 0.5f;
        host.StepFrames(10);
        // Ten frames of 0.1 s are 1 s of real time. At half scale that is 0.5 s of the 10 s state,
        // or 0.05; the unscaled animator gets the full 1 s, or 0.1.
        Assert.Equal(0.05f, scaled.CurrentState.NormalizedTime, 3);
        Assert.Equal(0.1f, unscaled.CurrentState.NormalizedTime, 3);
        scaled.Enabled = false;
        host.StepFrames(10);
        Assert.Equal(0.05f, scaled.CurrentState.NormalizedTime, 3);
    }

    [Fact]
    public void Unknown_or_mismatched_parameters_are_logged_once_and_change_nothing()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) => { lock (lines) lines.Add(line); });
        var animator = Make(host, ManController());
        animator.SetBool("Jump", true);
        animator.SetBool("Jump", true);
        // Run exists but is a Bool, so the float write is refused and the Bool keeps its value.
        animator.SetFloat("Run", 1f);
        Assert.False(animator.GetBool("Run"));
        lock (lines)
        {
            // Two calls with the unknown name must leave one line. Matching on the parameter and
            // controller names keeps unrelated log lines out of the count.
            Assert.Single(lines, l => l.Contains("'Jump'") && l.Contains("'man'"));
            Assert.Single(lines, l => l.Contains("'Run' is a Bool"));
        }
        // With no controller there are no declared types to check against, so the value is stored
        // and read back. The current state then has an empty name, not null.
        var bare = new GameObject("bare").AddComponent<Animator>();
        bare.SetFloat("Run", 1f);
        Assert.Equal(1f, bare.GetFloat("Run"));
        host.Frame();
        Assert.Equal("", bare.CurrentState.Name);
    }
}
