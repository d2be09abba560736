using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen colour and depth image of everything that has not moved for a while. Each
/// frame it is copied to the screen, depth included, and only what moves is drawn on top, so a
/// board at rest costs a copy instead of all its triangles.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    const uint GlReadFramebuffer = 0x8CA8;
    const uint GlDrawFramebuffer = 0x8CA9;
    const uint GlFramebuffer = 0x8D40;
    const int GlColorBufferBit = 0x4000;
    const int GlDepthBufferBit = 0x100;

    RenderTexture2D _target;

    public int Width => _target.Texture.Width;
    public int Height => _target.Texture.Height;

    /// <summary>Starts drawing into the image (cleared to <paramref name="background"/>), making it <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Begin(int width, int height, Raylib_cs.Color background)
    {
        if (_target.Id == 0 || Width != width || Height != height)
        {
            if (_target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_target);
            _target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
            if (_target.Id == 0) throw new InvalidOperationException($"Could not make a {width}×{height} off-screen image for the scene.");
        }
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, width, height);
        Raylib_cs.Raylib.ClearBackground(background);
    }

    /// <summary>Goes back to drawing on the screen.</summary>
    public void End()
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Copies colour and depth of the image onto the screen.</summary>
    public void CopyToScreen()
    {
        Rlgl.BindFramebuffer(GlReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlColorBufferBit | GlDepthBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its parameters; call the native function as declared in rlgl.h.
    [DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (_target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
