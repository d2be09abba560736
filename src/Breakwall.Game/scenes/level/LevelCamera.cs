using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Presentation;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The level scene's camera: set up once for a level of the standard width on a screen of the
/// design shape, looking down at the tilted board; <see cref="CameraZPosition"/> then moves it
/// back for wider (or taller) levels and <see cref="CameraConstantWidth"/> keeps the board's
/// width in view on narrower screens, also while the window is resized. Those two are the only
/// fitting rules of the board.
/// </summary>
public static class LevelCamera
{
    /// <summary>Degrees the camera looks down at the board.</summary>
    public const float Pitch = 62f;

    /// <summary>The camera's vertical field of view at the design shape.</summary>
    public const float FieldOfView = 40f;

    /// <summary>Width in cells of the level the camera is set up for.</summary>
    public const int StandardWidth = 10;

    /// <summary>The screen shape the camera is set up for.</summary>
    public static readonly Vector2 DesignResolution = new(720, 1280);

    // Room around the board for the bars and buttons.
    const float Margin = 1.22f;

    /// <summary>Makes the main camera for a board of cells of <paramref name="cellSize"/>.</summary>
    public static Camera Create(float cellSize)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.BackgroundColor = Color.FromBytes(38, 52, 78);
            c.FarClipPlane = 1000f;
        });
        var pitch = Pitch * Mathf.Deg2Rad;
        var tanHalf = MathF.Tan(FieldOfView * Mathf.Deg2Rad / 2f);
        var aspect = DesignResolution.X / DesignResolution.Y;
        // Half the board's width plus one unit of rim, fitted across; seen at an angle the
        // board's depth shrinks by sin(pitch) on screen.
        var widthFactor = 1f / (tanHalf * aspect);
        var depthFactor = MathF.Sin(pitch) / tanHalf + MathF.Cos(pitch);
        var distance = (StandardWidth * cellSize / 2f + 1f) * widthFactor * Margin;
        var target = new Vector3(0f, 0f, -cellSize * 0.6f);
        camera.Transform.Position = target + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance;
        camera.Transform.LookAt(target);
        camera.FocusDistance = distance; // a shake moves the board on screen as a camera move would

        cameraObject.AddComponent<CameraZPosition>(z =>
        {
            z._standartWidth = StandardWidth;
            z._isRotated = true;
            // The distance that fits w cells grows with (w + 2 / cellSize); the move is k times the
            // camera's height, which is the distance times sin(pitch).
            z._sens = StandardWidth / ((StandardWidth + 2f / cellSize) * MathF.Sin(pitch));
            z._heightToWidth = depthFactor / widthFactor;
        });
        cameraObject.AddComponent<CameraConstantWidth>(w =>
        {
            w.DefaultResolution = DesignResolution;
            w.componentCamera = camera;
        });
        return camera;
    }
}
