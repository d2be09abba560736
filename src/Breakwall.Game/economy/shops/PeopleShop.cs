using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>The people shop: what the little men of the floor cells and the battle wear.</summary>
public sealed class PeopleShop : SkinShop
{
    public override string AnalyticsWord => "PEOPLE";
    protected override List<int> OwnedList(SaveData save) => save.buyedPeoples;
    protected override int GetSelected(SaveData save) => save.currentPeople;
    protected override void SetSelected(SaveData save, int num) => save.currentPeople = num;
}
