using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;

namespace Breakwall.Presentation;

/// <summary>
/// Grows its object from a small scale to its own: once, raising <see cref="_eventEnded"/> at
/// the end, or with <see cref="_isLoop"/> back and forth for ever (a pulse, which never ends and
/// so never raises the event). Runs each time the object is enabled (unless
/// <see cref="_isOnEnable"/> is off); disabling stops it.
/// </summary>
public sealed class TweenScaler : Behaviour
{
    public float _time = 0.3f;
    public Ease _ease = Ease.OutBack;
    public float _minScale;
    public readonly SceneEvent _eventEnded = new();
    public bool _isLoop;
    public bool _isOnEnable = true;
    public Vector3 _minScaleVector;
    public Vector3 _currentScaleVector;
    Sequence? _mySequence;

    protected override void Awake()
    {
        _currentScaleVector = Transform.LocalScale;
        _minScaleVector = new Vector3(_minScale);
    }

    protected override void OnEnable()
    {
        if (_isOnEnable) Execute();
    }

    protected override void OnDisable()
    {
        _mySequence?.Kill();
        _mySequence = null;
    }

    public void Execute()
    {
        _mySequence?.Kill();
        Transform.LocalScale = _minScaleVector;
        var sequence = Tween.Sequence().SetTarget(this).SetId(this);
        sequence.Append(Tween.Scale(Transform, _currentScaleVector, _time).SetEase(_ease));
        if (_isLoop)
        {
            sequence.Append(Tween.Scale(Transform, _minScaleVector, _time).SetEase(_ease));
            sequence.SetLoops(-1);
        }
        else sequence.OnComplete(_eventEnded.Invoke);
        _mySequence = sequence;
    }

    /// <summary>The scale the next run grows to.</summary>
    public void SetMaxScale(float maxScale) => _currentScaleVector = new Vector3(maxScale);
}
