using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Animation;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Tweening;

namespace Breakwall.Battle;

/// <summary>
/// Shows a man's animator state on its figure: each frame it picks the mesh of the current
/// frame of "Stand", "Run" or "Win" (the head rides in it). When the man first appears the
/// figure pops up from the floor.
/// </summary>
public sealed class ManPose : Behaviour
{
    public const string StandState = "Stand";
    public const string RunState = "Run";
    public const string WinState = "Win";

    /// <summary>Seconds of the pop-up when the man appears.</summary>
    public const float AppearSeconds = 0.3f;

    public Animator? _animator;
    public ManFigure? _figure;
    public MeshRenderer? _body;
    /// <summary>The man's walker: until he joins the battle his wandering is background life.</summary>
    public PositionSetter? _mover;
    /// <summary>The part that pops up on appearing (the figure under the man's origin).</summary>
    public Transform? _visual;

    float _appeared = -1f;

    protected override void OnEnable()
    {
        if (_appeared < 0f) _appeared = 0f;
    }

    /// <summary>A spare man comes back: his figure pops up again when he is shown.</summary>
    internal void ComeBack()
    {
        _appeared = -1f;
        if (_visual != null) _visual.LocalScale = Vector3.One;
    }

    protected override void LateUpdate()
    {
        var figure = _figure;
        if (figure == null || _body == null) return;
        var mesh = figure.Idle;
        if (_animator != null)
        {
            var state = _animator.CurrentState;
            var phase = state.NormalizedTime - MathF.Floor(state.NormalizedTime);
            if (state.IsName(RunState))
            {
                var k = Math.Min((int)(phase * ManFigure.RunFrames), ManFigure.RunFrames - 1);
                mesh = figure.Run[k];
            }
            else if (state.IsName(WinState))
            {
                var k = Math.Min((int)(phase * ManFigure.WinFrames), ManFigure.WinFrames - 1);
                mesh = figure.Win[k];
            }
        }
        if (!ReferenceEquals(_body.Mesh, mesh)) _body.Mesh = mesh;
        var appearing = _visual != null && _appeared >= 0f && _appeared < AppearSeconds;
        // A man wandering in his side's rooms may be shown at the window's lower rate; popping up
        // and fighting are shown at the full rate.
        _body.AmbientMotion = !appearing && _mover is { IsInBattle: false };
        if (appearing && _visual != null)
        {
            _appeared = MathF.Min(AppearSeconds, _appeared + World.Clock.DeltaTime);
            var s = MathF.Max(0.05f, Easing.Evaluate(Ease.OutBack, _appeared / AppearSeconds));
            _visual.LocalScale = new Vector3(s);
        }
    }

    /// <summary>The state machine every man plays: stand, run while "Run" is set, cheer on "Win".</summary>
    public static AnimatorController Controller => _controller.Value;

    static readonly Lazy<AnimatorController> _controller = new(() =>
    {
        var c = new AnimatorController("Little man");
        c.AddBool(PositionSetter.RunParameter);
        c.AddTrigger(PositionSetter.WinTrigger);
        var stand = c.AddState(StandState, 1f);
        var run = c.AddState(RunState, 0.42f);
        var win = c.AddState(WinState, 0.6f);
        stand.AddTransition(run).WhenTrue(PositionSetter.RunParameter);
        run.AddTransition(stand).WhenFalse(PositionSetter.RunParameter);
        c.AnyState.AddTransition(win).WhenTriggered(PositionSetter.WinTrigger);
        return c;
    });
}
