using System.Runtime.InteropServices;
using Raylib_cs;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// An off-screen colour and depth image of everything that has not moved for a while (reaching a
/// margin past each screen edge, so a shifted image still covers the screen), and a second
/// off-screen frame of the same format and the screen's size. Each frame the image is copied, depth included,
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
    int _margin;

    /// <summary>The screen's (and the frame's) width.</summary>
    public int Width => _frame.Texture.Width;

    /// <summary>The screen's (and the frame's) height.</summary>
    public int Height => _frame.Texture.Height;

    /// <summary>Starts drawing the image (cleared to <paramref name="background"/>): the frame is
    /// <paramref name="width"/> × <paramref name="height"/>, the image <paramref name="margin"/> pixels larger on each side.</summary>
    public void BeginImage(int width, int height, int margin, Raylib_cs.Color background)
    {
        if (_image.Id == 0 || Width != width || Height != height || _margin != margin)
        {
            Unload();
            _image = Load(width + 2 * margin, height + 2 * margin);
            _frame = Load(width, height);
            _margin = margin;
        }
        Rlgl.EnableFramebuffer(_image.Id);
        Rlgl.Viewport(0, 0, width + 2 * margin, height + 2 * margin);
        Raylib_cs.Raylib.ClearBackground(background);
    }

    // True when the image moved by `shift` leaves part of the screen uncovered.
    bool Uncovers((int X, int Y) shift) => Math.Abs(shift.X) > _margin || Math.Abs(shift.Y) > _margin;

    /// <summary>Starts this frame: the image, depth included and moved by <paramref name="shift"/> pixels
    /// (a camera shake), becomes the frame being drawn on; a strip the shift uncovers shows <paramref name="background"/>.</summary>
    public void BeginFrame((int X, int Y) shift, Raylib_cs.Color background)
    {
        if (Uncovers(shift))
        {
            Rlgl.EnableFramebuffer(_frame.Id);
            Rlgl.Viewport(0, 0, Width, Height);
            Raylib_cs.Raylib.ClearBackground(background);
        }
        BlitImage(_frame.Id, GlColorBufferBit | GlDepthBufferBit, shift);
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
        if (Uncovers(shift)) Raylib_cs.Raylib.ClearBackground(background);
        BlitImage(0, GlColorBufferBit, shift);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Ends this frame: its colour goes to the screen, which is bound again.</summary>
    public void EndFrame()
    {
        Rlgl.DisableFramebuffer();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _frame.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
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

    // Copies the image, moved by `shift`, onto the screen-sized target `to`: screen pixel p shows
    // image pixel p − shift + margin. Only the part that lands on the target is copied.
    void BlitImage(uint to, int mask, (int X, int Y) shift)
    {
        Rlgl.BindFramebuffer(GlReadFramebuffer, _image.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to);
        int offsetX = _margin - shift.X, offsetY = _margin - shift.Y;
        int x0 = Math.Max(0, -offsetX), y0 = Math.Max(0, -offsetY);
        int x1 = Math.Min(Width, Width + 2 * _margin - offsetX), y1 = Math.Min(Height, Height + 2 * _margin - offsetY);
        if (x1 > x0 && y1 > y0) BlitFramebuffer(x0 + offsetX, y0 + offsetY, x1 + offsetX, y1 + offsetY, x0, y0, x1, y1, mask);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its parameters; call the native function as declared in rlgl.h.
    [DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
