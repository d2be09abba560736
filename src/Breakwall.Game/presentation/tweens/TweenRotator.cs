using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;

namespace Breakwall.Presentation;

/// <summary>Turns its object the shortest way to the local angles <see cref="_endRotation"/>, then raises <see cref="_eventDone"/>.</summary>
public sealed class TweenRotator : Behaviour
{
    public float _time = 0.5f;
    public Vector3 _endRotation;
    public Ease _ease = Ease.OutQuad;
    public readonly SceneEvent _eventDone = new();

    public void Execute() =>
        Tween.LocalRotate(Transform, _endRotation, _time).SetEase(_ease).OnComplete(_eventDone.Invoke);
}
