namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>How a frame differs from the one before it.</summary>
public enum FrameChange
{
    /// <summary>It looks the same: the screen may keep the last picture.</summary>
    None,

    /// <summary>Only background life moved (renderers marked ambient, such as wandering figures).</summary>
    Ambient,

    /// <summary>Anything else changed: the view, the interface, an effect, an object coming or going.</summary>
    Full,
}
