using System.Runtime.InteropServices;
using Raylib_cs;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen colour and depth image of everything that has not moved for a while, and a
/// second off-screen frame of the same format. Each frame the image is copied, depth included,
/// into the frame, the moving objects are drawn over it there, and the frame's colour goes to
/// the screen. Copying depth only between two buffers made alike keeps it valid on every
/// driver; the screen's own depth format is never involved.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    const uint GlReadFramebuffer = 0x8CA8;
    const uint GlDrawFramebuffer = 0x8CA9;
    const uint GlFramebuffer = 0x8D40;
    const int GlColorBufferBit = 0x4000;
    const int GlDepthBufferBit = 0x100;

    RenderTexture2D _image;
    RenderTexture2D _frame;

    public int Width => _image.Texture.Width;
    public int Height => _image.Texture.Height;

    /// <summary>Starts drawing the image (cleared to <paramref name="background"/>), making both buffers <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void BeginImage(int width, int height, Raylib_cs.Color background)
    {
        if (_image.Id == 0 || Width != width || Height != height)
        {
            Unload();
            _image = Load(width, height);
            _frame = Load(width, height);
        }
        Rlgl.EnableFramebuffer(_image.Id);
        Rlgl.Viewport(0, 0, width, height);
        Raylib_cs.Raylib.ClearBackground(background);
    }

    /// <summary>Starts this frame: the image, depth included and moved by <paramref name="shift"/> pixels
    /// (a camera shake), becomes the frame being drawn on; a strip the shift uncovers shows <paramref name="background"/>.</summary>
    public void BeginFrame((int X, int Y) shift, Raylib_cs.Color background)
    {
        if (shift != (0, 0))
        {
            Rlgl.EnableFramebuffer(_frame.Id);
            Rlgl.Viewport(0, 0, Width, Height);
            Raylib_cs.Raylib.ClearBackground(background);
        }
        Blit(_image.Id, _frame.Id, GlColorBufferBit | GlDepthBufferBit, shift);
        Rlgl.EnableFramebuffer(_frame.Id);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Starts this frame on last frame's picture, left as it was (see <see cref="SceneCollector.MovingGeometry"/>).</summary>
    public void ResumeFrame()
    {
        Rlgl.EnableFramebuffer(_frame.Id);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>For a frame with nothing moving: the image's colour, moved by <paramref name="shift"/> pixels, goes straight to the screen.</summary>
    public void CopyImageToScreen((int X, int Y) shift, Raylib_cs.Color background)
    {
        if (shift != (0, 0)) Raylib_cs.Raylib.ClearBackground(background);
        Blit(_image.Id, 0, GlColorBufferBit, shift);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Ends this frame: its colour goes to the screen, which is bound again.</summary>
    public void EndFrame()
    {
        Rlgl.DisableFramebuffer();
        Blit(_frame.Id, 0, GlColorBufferBit);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    public void Dispose() => Unload();

    static RenderTexture2D Load(int width, int height)
    {
        var target = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) throw new InvalidOperationException($"Could not make a {width}×{height} off-screen image for the scene.");
        return target;
    }

    void Unload()
    {
        if (_image.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_image);
        if (_frame.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_frame);
        _image = default;
        _frame = default;
    }

    void Blit(uint from, uint to, int mask, (int X, int Y) shift = default)
    {
        Rlgl.BindFramebuffer(GlReadFramebuffer, from);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to);
        // Only the part that stays on the screen is copied.
        int x = shift.X, y = shift.Y;
        int srcX = Math.Max(0, -x), srcY = Math.Max(0, -y), w = Width - Math.Abs(x), h = Height - Math.Abs(y);
        if (w > 0 && h > 0) BlitFramebuffer(srcX, srcY, srcX + w, srcY + h, srcX + x, srcY + y, srcX + x + w, srcY + y + h, mask);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its parameters; call the native function as declared in rlgl.h.
    [DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
