using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>The hint purchase menu: <see cref="GameConstants.hintsCount"/> hints for the price.</summary>
public sealed class BuyHintsLogic : BoosterPurchase
{
    protected override void Grant(GameManager manager) => manager.SetHintsCount(manager.GetHintsCount() + GameConstants.hintsCount);
}
