using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>The undo purchase menu: <see cref="GameConstants.undoCount"/> undo steps for the price.</summary>
public sealed class BuyUndoLogic : BoosterPurchase
{
    protected override Booster Kind => Booster.Undo;
}
