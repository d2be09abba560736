using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// The shop entry's signal: <see cref="_eventCanBuy"/> says whether the coins reach the cheaper
/// of the next background and the next item (the people shop is not counted). Sent when the
/// button starts and again whenever the coins change, so the badge never promises a purchase
/// the coins no longer pay for.
/// </summary>
public sealed class ShopButton : Behaviour
{
    public readonly BoolEvent _eventCanBuy = new();
    GameManager? _subscribed;

    protected override void Start()
    {
        Check();
        _subscribed = GameManager.Instance;
        if (_subscribed != null) _subscribed.OnMonetCountChanged += OnCoins;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.OnMonetCountChanged -= OnCoins;
    }

    void OnCoins(int count) => Check();

    /// <summary>Sends the signal now.</summary>
    public void Check()
    {
        var backs = GameObject.FindObjectOfType<BackgroundsShop>(includeInactive: true);
        var items = GameObject.FindObjectOfType<ItemsShop>(includeInactive: true);
        var prices = new[] { backs?.GetPrice(), items?.GetPrice() }.OfType<int>().ToList();
        var coins = GameManager.Instance?.GetMonetsCount() ?? 0;
        _eventCanBuy.Invoke(prices.Count > 0 && coins >= prices.Min());
    }
}
