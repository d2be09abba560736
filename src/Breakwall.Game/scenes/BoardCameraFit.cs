using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Scenes;

/// <summary>
/// Keeps the whole board in view when the window changes shape: the camera is fitted once as the
/// scene is built, and again whenever the screen's width-to-height ratio differs from the one it
/// was last fitted for (a window made narrower would otherwise cut off the board's sides).
/// </summary>
public sealed class BoardCameraFit : Behaviour
{
    public LevelData? _level;
    public float _cellSize = 2f;
    Camera? _camera;
    float _fittedAspect = -1f;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera == null || _level == null) return;
        var aspect = _camera.Aspect;
        if (MathF.Abs(aspect - _fittedAspect) < 1e-4f) return;
        _fittedAspect = aspect;
        LevelSceneDefinition.FitCamera(_camera, _level, _cellSize);
    }
}
