using Raylib_cs;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>Writes what the window shows to a PNG file.</summary>
public static class ScreenCapture
{
    /// <summary>Saves the frame drawn so far (call between BeginDrawing and EndDrawing, after all
    /// drawing): the pending 2D batch is flushed first so nothing drawn last is missing.
    /// Returns false with a log line when the file cannot be written.</summary>
    public static bool SaveFrame(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                Log.Error($"Screenshot '{path}': the window content could not be read.");
                return false;
            }
            if (!Raylib_cs.Raylib.ExportImage(image, path))
            {
                Log.Error($"Screenshot '{path}' could not be written.");
                return false;
            }
            return File.Exists(path);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
