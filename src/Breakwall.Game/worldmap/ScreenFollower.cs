using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.WorldMap;

/// <summary>Keeps an interface element over a point of the map as the camera pans (the UI's world space is window pixels).</summary>
public sealed class ScreenFollower : Behaviour
{
    public Vector3 _worldPoint;
    public Vector2 _offset;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var screen = camera.WorldToScreenPoint(_worldPoint);
        var canvasScale = Transform.Parent?.LossyScale.X ?? 1f;
        Transform.Position = new Vector3(screen.X + _offset.X * canvasScale, screen.Y + _offset.Y * canvasScale, 0f);
    }
}
