using System.Numerics;
using Breakwall.Engine.Rendering;

namespace Breakwall.Engine.UI;

/// <summary>
/// Keeps a UI element over a point of the 3D scene (price tags over countries, labels over
/// rooms): every late update the element's pivot is put at the screen projection of
/// <see cref="Target"/>'s position plus <see cref="WorldOffset"/>, as seen by <see cref="Camera"/>
/// (the main camera when not set). While the point is behind the camera the element's graphics
/// are hidden through a canvas group on the same object (added when missing).
/// </summary>
public sealed class ScreenAnchor : Behaviour
{
    CanvasGroup? _group;
    float _shownAlpha = 1f;
    bool _shownBlocks = true;

    /// <summary>The scene object followed; null keeps the element where it is.</summary>
    public Transform? Target { get; set; }

    /// <summary>Offset from the target in world units (for example up, to float above it).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Offset on screen in reference units (y up), applied after the projection.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>The camera to project with; <see cref="Rendering.Camera.Main"/> when null.</summary>
    public Camera? Camera { get; set; }

    /// <summary>True while the point is in front of the camera (and so shown).</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Moves the element to the target's current screen position.</summary>
    public void Follow()
    {
        if (Target is not { IsDestroyed: false } target) return;
        var camera = Camera ?? Camera.Main;
        if (camera == null) return;
        var screen = camera.WorldToScreenPoint(target.Position + WorldOffset);
        var visible = screen.Z > 0f;
        if (visible != IsVisible)
        {
            IsVisible = visible;
            _group ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            // Hiding remembers the group's settings so a fade the game runs on it is not lost.
            if (!visible) { _shownAlpha = _group.Alpha; _shownBlocks = _group.BlocksRaycasts; _group.Alpha = 0f; _group.BlocksRaycasts = false; }
            else { _group.Alpha = _shownAlpha; _group.BlocksRaycasts = _shownBlocks; }
        }
        if (!visible) return;
        var position = Transform.Position;
        Transform.Position = new Vector3(screen.X, screen.Y, position.Z);
        if (ScreenOffset != Vector2.Zero)
        {
            var rect = GameObject.GetComponent<RectTransform>();
            if (rect != null) rect.AnchoredPosition += ScreenOffset;
        }
    }

    protected internal override void OnEnable() => Follow();

    protected internal override void LateUpdate() => Follow();
}
