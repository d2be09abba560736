using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>Applies the stored background and item to the scene when it starts, through the slots the scene connects.</summary>
public sealed class StartShopDataSetter : Behaviour
{
    public readonly IntEvent _setLampSkin = new();
    public readonly IntEvent _setBackSkin = new();

    protected override void Start()
    {
        var save = GameManager.Instance?.GetSaveData();
        UpdateBack(save?.currentSkin ?? 0);
        UpdateSkins(save?.currentItem ?? 0);
    }

    public void UpdateBack(int num) => _setBackSkin.Invoke(num);

    public void UpdateSkins(int num) => _setLampSkin.Invoke(num);
}
