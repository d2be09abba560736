using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>An empty component, a placeholder authors attach while trying things out; it does nothing.</summary>
public sealed class TestOne : Behaviour
{
}
