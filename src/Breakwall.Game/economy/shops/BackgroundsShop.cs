using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>The backgrounds shop: the board's surroundings, floor and side colours.</summary>
public sealed class BackgroundsShop : SkinShop
{
    public override string AnalyticsWord => "BACK";
    protected override List<int> OwnedList(SaveData save) => save.buyedSkins;
    protected override int GetSelected(SaveData save) => save.currentSkin;
    protected override void SetSelected(SaveData save, int num) => save.currentSkin = num;
}
