using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>The items shop: the decoration standing beside the board.</summary>
public sealed class ItemsShop : SkinShop
{
    public override string AnalyticsWord => "LAMP";
    protected override List<int> OwnedList(SaveData save) => save.buyedItems;
    protected override int GetSelected(SaveData save) => save.currentItem;
    protected override void SetSelected(SaveData save, int num) => save.currentItem = num;
}
