using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;

namespace Breakwall.Presentation;

/// <summary>
/// A circle that grows over the whole board (a sweep at the level's end). It sits on the board
/// builder's object: when it starts, its radius is the board's diagonal (cell size × the larger
/// side × √2) and its time a tenth of a second per cell of that side.
/// </summary>
public sealed class SphereScaler : Behaviour
{
    public Transform? _circle;
    public float _scaleTime = 1f;
    public Ease _ease = Ease.OutQuad;
    public readonly SceneEvent _eventDone = new();
    public float _radius;

    protected override void Start()
    {
        var creator = GetComponent<WallsCreator>() ?? WallsCreator.Instance;
        var level = creator?.GetLevelData();
        if (creator == null || level == null) return;
        var n = Math.Max(level.width, level.height);
        _radius = creator.GetCellSize() * n * 1.4142135f;
        _scaleTime = n / 10f;
    }

    public void Execute()
    {
        if (_circle == null) return;
        _circle.GameObject.SetActive(true);
        Tween.Scale(_circle, new Vector3(_radius), _scaleTime).SetEase(_ease).OnComplete(_eventDone.Invoke);
    }
}
