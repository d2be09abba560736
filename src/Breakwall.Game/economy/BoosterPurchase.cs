using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// A booster purchase menu: its confirm button can be pressed exactly while the player has the
/// price in coins (a "not enough coins" line says why when it cannot), and buying takes the
/// price and grants the booster's amount.
/// </summary>
public abstract class BoosterPurchase : Behaviour
{
    /// <summary>Price in coins.</summary>
    public int _cost;
    /// <summary>The confirm button.</summary>
    public Button? _yesButton;
    /// <summary>Shown while the coins do not pay the price.</summary>
    public GameObject? _notEnough;

    GameManager? _followed;

    protected override void Start()
    {
        _followed = GameManager.Instance;
        if (_followed == null) return;
        OnMoneyCountChanged(_followed.GetMonetsCount());
        _followed.OnMonetCountChanged += OnMoneyCountChanged;
    }

    protected override void OnDestroy()
    {
        if (_followed != null) _followed.OnMonetCountChanged -= OnMoneyCountChanged;
    }

    /// <summary>The confirm button follows whether <paramref name="count"/> coins pay the price.</summary>
    public void OnMoneyCountChanged(int count)
    {
        if (_yesButton != null) _yesButton.Interactable = count >= _cost;
        _notEnough?.SetActive(count < _cost);
    }

    /// <summary>Takes the price and grants the booster's amount (the confirm button's state guards the balance).</summary>
    public void MakeBuy()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        manager.AddMonet(-_cost);
        Kind.Add(manager, Kind.Pack);
        manager.Save(); // a purchase is kept as soon as it is made
    }

    /// <summary>The booster this menu sells, a pack at a time.</summary>
    protected abstract Booster Kind { get; }

    /// <summary>The booster this menu sells (its clip grants a pack through it too).</summary>
    public Booster Booster => Kind;
}
