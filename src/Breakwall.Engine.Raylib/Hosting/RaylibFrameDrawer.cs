using Breakwall.Engine.Raylib.Rendering;
using Breakwall.Engine.Raylib.UI;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>Draws one frame of a world: the 3D scene first (it clears the screen to the
/// camera's background), the UI over it.</summary>
internal sealed class RaylibFrameDrawer(string contentRoot) : IDisposable
{
    readonly RaylibSceneRenderer _scene = new();
    UiFont? _font;
    RaylibUiPainter? _painter;
    readonly UiCursor _cursor = new();

    /// <summary>Compiles shaders and loads the UI font (needs the window).</summary>
    public void Initialize()
    {
        _scene.Initialize();
        _font = FontProvider.Load(FontProvider.LocaleTexts(contentRoot));
        _painter = new RaylibUiPainter(_font, contentRoot);
    }

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        _scene.Draw(world);
        if (_painter != null) UiRenderer.Draw(world, _painter);
        _cursor.Update(world);
    }

    /// <summary>Releases GPU resources (before the window closes).</summary>
    public void Dispose()
    {
        _painter?.Dispose();
        _font?.Dispose();
        _scene.Dispose();
    }
}
