using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// Marks a part of a figure that keeps its own colour when the figure is dressed in a side's
/// colour (a face, shoes): colouring code skips every renderer on an object with this marker.
/// </summary>
public sealed class DontChangeColor : Component
{
}
