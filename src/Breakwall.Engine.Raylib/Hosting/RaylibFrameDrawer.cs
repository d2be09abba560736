using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>Draws one frame of a world: the 3D scene first, the UI over it.</summary>
internal sealed class RaylibFrameDrawer : IDisposable
{
    static readonly Raylib_cs.Color Background = new(24, 28, 36, 255);

    /// <summary>Loads what drawing needs (needs the window).</summary>
    public void Initialize() { }

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world) => Rl.ClearBackground(Background);

    /// <summary>Releases GPU resources (before the window closes).</summary>
    public void Dispose() { }
}
