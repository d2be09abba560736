using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// Moves an interface element to and fro by <see cref="_distance"/> for as long as it is shown,
/// as a pointing hand does that asks for a tap; hidden, it rests where it was laid out.
/// </summary>
public sealed class TweenBobber : Behaviour
{
    public Vector2 _distance = new(0f, 12f);
    public float _time = 0.45f;

    RectTransform? _rect;
    Vector2 _home;
    Tween? _tween;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect != null) _home = _rect.AnchoredPosition;
    }

    protected override void OnEnable()
    {
        if (_rect == null) return;
        _rect.AnchoredPosition = _home;
        _tween = Tween.AnchoredPosition(_rect, _home + _distance, _time).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        if (_rect != null) _rect.AnchoredPosition = _home;
    }
}
