using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>The hint purchase menu: <see cref="GameConstants.hintsCount"/> hints for the price.</summary>
public sealed class BuyHintsLogic : BoosterPurchase
{
    protected override Booster Kind => Booster.Hints;
}
