using Breakwall.Engine;

namespace Breakwall.Duel;

/// <summary>Marks an image that <see cref="OpponentsShower"/> fills with an opponent's flag. No behaviour.</summary>
public sealed class FlagImage : Behaviour
{
}
