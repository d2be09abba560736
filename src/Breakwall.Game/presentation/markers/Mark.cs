using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>Marks the text label a component fills in among several (the price on a shop's buy button).</summary>
public sealed class Mark : Component
{
}
