namespace Breakwall.Engine.Tweening;

/// <summary>
/// Easing curves of the tweening facility: how a tween's progress (0..1 in time) maps to progress
/// in value. "In" curves start slowly, "Out" curves end slowly, "InOut" do both. Back curves
/// overshoot slightly, elastic ones wobble, bounce ones bounce at the end (or start). Every curve
/// gives 0 at the start and 1 at the end.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
