using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// Slides a panel by its own width: <see cref="DoMove"/> slides it one width to the left,
/// <see cref="DoBack"/> returns it. Unless <see cref="_isInPosition"/>, the panel starts one width
/// to the right of where it was laid out, so <see cref="DoMove"/> brings it in.
/// </summary>
public sealed class TweenUIMover : Behaviour
{
    public Vector2 _dMove;
    public float _time = 0.4f;
    public Vector2 _currentPosition;
    public Ease _ease = Ease.OutQuad;
    public bool _isInPosition;
    public RectTransform? _rectTransform;

    protected override void Awake()
    {
        _rectTransform ??= GetComponent<RectTransform>();
        if (_rectTransform == null) return;
        _currentPosition = _rectTransform.AnchoredPosition;
        _dMove = new Vector2(_rectTransform.Size.X, 0f);
        if (_isInPosition) return;
        _rectTransform.AnchoredPosition = _currentPosition + _dMove;
        _currentPosition = _rectTransform.AnchoredPosition;
    }

    public void DoMove() => MoveTo(_currentPosition - _dMove);

    public void DoBack() => MoveTo(_currentPosition);

    void MoveTo(Vector2 to)
    {
        if (_rectTransform == null) return;
        Tween.AnchoredPosition(_rectTransform, to, _time).SetEase(_ease);
    }
}
