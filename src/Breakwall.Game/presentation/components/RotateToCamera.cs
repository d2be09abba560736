using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Presentation;

/// <summary>Turns its object about the vertical to face the main camera (a label or a figure looking at the player).</summary>
public sealed class RotateToCamera : Behaviour
{
    public void Execute()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var target = camera.Transform.Position;
        target.Y = Transform.Position.Y;
        if (Vector3.DistanceSquared(target, Transform.Position) < 1e-8f) return;
        Transform.LookAt(target);
    }
}
