using Breakwall.Engine;

namespace Breakwall.Duel;

/// <summary>
/// Marks an interface element that lets a touch through to the duel board while it is the
/// selected element (a panel laid over the board that should not block it). No behaviour.
/// </summary>
public sealed class OnMouseDownComponent : Behaviour
{
}
