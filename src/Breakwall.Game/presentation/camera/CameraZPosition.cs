using Breakwall.Board;
using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// Moves the camera back for levels wider than the standard one, by a share proportional to the
/// extra width: k = <see cref="_sens"/> × (w − <see cref="_standartWidth"/>) ÷ <see cref="_standartWidth"/>;
/// a tilted camera (<see cref="_isRotated"/>) moves along its backward axis by k × its height,
/// a level one along its forward axis by k × its depth. A level as wide as the standard one
/// leaves the camera where it is.
///
/// A tall, narrow level would not fit by its width alone: with <see cref="_heightToWidth"/> set,
/// the width used is at least the level's height times that ratio (0 uses the width alone).
/// </summary>
public sealed class CameraZPosition : Behaviour
{
    public float _sens = 1f;
    public int _standartWidth = 10;
    public bool _isRotated;
    public float _heightToWidth;

    protected override void Start()
    {
        var level = WallsCreator.Instance?.GetLevelData();
        if (level != null) Move(level.width, level.height);
    }

    /// <summary>The width the fit uses for a level of <paramref name="width"/> × <paramref name="height"/> cells.</summary>
    public float FitWidth(int width, int height) => MathF.Max(width, height * _heightToWidth);

    /// <summary>Moves the camera for a level of <paramref name="width"/> × <paramref name="height"/> cells.</summary>
    public void Move(int width, int height)
    {
        if (_standartWidth <= 0) return;
        var k = _sens * (FitWidth(width, height) - _standartWidth) / _standartWidth;
        var position = Transform.Position;
        if (_isRotated) Transform.Position = position - Transform.Forward * (k * position.Y);
        else Transform.Position = position + Transform.Forward * (k * position.Z);
    }
}
