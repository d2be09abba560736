using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// Marks a renderer that keeps its own colour when the figure it belongs to is coloured for its
/// side (a man's hat, eyes or a tool stay as drawn while his body takes the side's colour).
/// </summary>
public sealed class DontChangeColor : Component
{
    /// <summary>True when <paramref name="target"/>'s object carries the marker.</summary>
    public static bool IsOn(Component target) => target.GetComponent<DontChangeColor>() != null;
}
