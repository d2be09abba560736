using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;

namespace Breakwall.Progression;

/// <summary>Scrolls its list so that a given item sits near the top of the view.</summary>
public sealed class ItemScroller : Behaviour
{
    public float _animTime = 0.4f;

    ScrollRect? _sr;
    RectTransform? _content;

    protected override void Awake()
    {
        _sr = GetComponent<ScrollRect>();
        _content = _sr?.Content;
    }

    /// <summary>Animates the content so that <paramref name="target"/> ends 200 units below the view's origin.</summary>
    public void CenterOnItem(RectTransform target)
    {
        if (_sr == null || _content == null) return;
        var view = _sr.Transform;
        var a = view.InverseTransformPoint(_content.Transform.Position).Y;
        var b = view.InverseTransformPoint(target.Transform.Position).Y;
        var content = _content;
        var to = a - b - 200f;
        Tween.Kill(this);
        _sr.StopMovement();
        Tween.To(() => content.AnchoredPosition.Y, y => content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y), to, _animTime)
            .SetId(this).SetTarget(content);
    }

    protected override void OnDestroy() => Tween.Kill(this);
}
