using Breakwall.Engine;

namespace Breakwall.Duel;

/// <summary>Marks a text that <see cref="OpponentsShower"/> fills with an opponent's nickname. No behaviour.</summary>
public sealed class FlagPlayerText : Behaviour
{
}
