using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;

namespace Breakwall.Presentation;

/// <summary>Moves its object by <see cref="_toAdd"/> when a scene event calls <see cref="Execute"/>, then raises <see cref="_eventEnded"/>.</summary>
public sealed class TweenAdder : Behaviour
{
    public Vector3 _toAdd;
    public float _time = 0.5f;
    public Ease _ease = Ease.OutQuad;
    public readonly SceneEvent _eventEnded = new();

    public void Execute() =>
        Tween.Move(Transform, Transform.Position + _toAdd, _time).SetEase(_ease).OnComplete(_eventEnded.Invoke);
}
