using System.Collections;
using Breakwall.Engine;
using Breakwall.Engine.Routines;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// A shop of skins, the design the backgrounds, items and people shops share; they differ only
/// in which owned list and selection of the save record they use and in the word they report
/// to analytics. The first skin is owned from the start. The buy button buys one skin not yet
/// owned, at random, for a price that grows by <see cref="_addCost"/> with every skin already
/// owned; a short highlight runs over the remaining tiles before the bought one is revealed,
/// selected and saved. Tapping an owned tile selects it. Every press of the buy button answers:
/// without the coins it reports <see cref="_eventNotEnoughCoins"/> (the scene offers a clip),
/// and with every skin owned the button is off and <see cref="_eventAllOwned"/> says so.
/// </summary>
public abstract class SkinShop : Behaviour
{
    public int _startGradeCost = 500;
    public int _addCost = 250;
    public int _randomTicksCount = 12;
    public float _pauseTime = 0.08f;
    public Button? _buyButton;
    public List<ShopItem> _items = new();
    public readonly IntEvent _eventItemSelected = new();
    /// <summary>Fired when the buy button is pressed without the coins for the price.</summary>
    public readonly SceneEvent _eventNotEnoughCoins = new();
    /// <summary>Fired with whether every skin of the shop is owned (the button shows that instead of a price).</summary>
    public readonly BoolEvent _eventAllOwned = new();
    public List<int> _buyedItems = new();
    public SaveData? _saveData;
    public Text? _txtCost;

    bool _isBuying;
    int _bought = -1;
    GameManager? _subscribed;

    /// <summary>The save record's owned list of this shop (the live list).</summary>
    protected abstract List<int> OwnedList(SaveData save);

    /// <summary>The save record's selected skin of this shop.</summary>
    protected abstract int GetSelected(SaveData save);

    protected abstract void SetSelected(SaveData save, int num);

    /// <summary>The word this shop's purchases are reported under.</summary>
    public abstract string AnalyticsWord { get; }

    /// <summary>True while a purchase's highlight runs.</summary>
    public bool IsBuying => _isBuying;

    protected override void Start()
    {
        _txtCost ??= _buyButton?.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault(t => t.GetComponent<Mark>() != null);
        InitSave();
        SetStartItems();
        CheckLockBuyButton();
        _subscribed = GameManager.Instance;
        if (_subscribed != null) _subscribed.OnMonetCountChanged += OnMoneyCountChanged;
    }

    // Closing the shop (or leaving the scene) stops the highlight; the bought skin is revealed
    // and saved at once rather than left paid for but locked.
    protected override void OnDisable()
    {
        if (_isBuying) FinishPurchase();
    }

    protected override void OnDestroy()
    {
        foreach (var item in _items) item.eventTap.RemoveListener(OnItemTap);
        if (_subscribed != null) _subscribed.OnMonetCountChanged -= OnMoneyCountChanged;
    }

    public void InitSave()
    {
        _saveData = GameManager.Instance?.GetSaveData() ?? _saveData ?? new SaveData();
        _buyedItems = OwnedList(_saveData);
    }

    /// <summary>The price of the next purchase.</summary>
    public int GetPrice()
    {
        InitSave();
        return _startGradeCost + _addCost * (_buyedItems.Count - 1);
    }

    /// <summary>Whether every skin of this shop is owned.</summary>
    public bool IsAllOwned => _buyedItems.Count >= _items.Count;

    /// <summary>
    /// Shows the next price, or that every skin is owned; the button can be pressed while a skin
    /// is left and no purchase is running (short of coins too: the press then says so).
    /// </summary>
    public void CheckLockBuyButton()
    {
        var price = GetPrice();
        var allOwned = IsAllOwned;
        if (_txtCost != null) _txtCost.Value = allOwned ? "" : price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_buyButton != null) _buyButton.Interactable = !allOwned && !IsBuying;
        _eventAllOwned.Invoke(allOwned);
    }

    bool CanBuy(int price) => !IsAllOwned && (GameManager.Instance?.GetMonetsCount() ?? 0) >= price;

    public void OnMoneyCountChanged(int count) => CheckLockBuyButton();

    public void SetStartItems()
    {
        var selected = _saveData != null ? GetSelected(_saveData) : 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.SetNum(i);
            if (_buyedItems.Contains(i))
            {
                item.LockIt(false);
                if (i == selected) item.SetActive(true);
            }
            item.eventTap.AddListener(OnItemTap);
        }
    }

    /// <summary>Selects skin <paramref name="num"/>, saves, highlights its tile and tells the scene.</summary>
    public void OnItemTap(int num)
    {
        InitSave();
        SetSelected(_saveData!, num);
        GameManager.Instance?.Save();
        SetItemActive(num);
        _eventItemSelected.Invoke(num);
    }

    public void SetItemActive(int num)
    {
        foreach (var item in _items) item.SetActive(false);
        if (num >= 0 && num < _items.Count) _items[num].SetActive(true);
    }

    /// <summary>The skins not owned yet, in ascending order.</summary>
    public List<int> GetLeftedItems()
    {
        InitSave();
        return Enumerable.Range(0, _items.Count).Where(i => !_buyedItems.Contains(i)).ToList();
    }

    /// <summary>The buy button: takes the price and reveals one random skin not owned yet.</summary>
    public void BuyRandomItem()
    {
        var manager = GameManager.Instance;
        var price = GetPrice();
        // Never coins the player does not have: a press short of them is answered with the offer
        // of more, and one with nothing left to buy (or during a purchase) does nothing.
        if (manager == null || IsBuying || IsAllOwned) { CheckLockBuyButton(); return; }
        if (!CanBuy(price))
        {
            _eventNotEnoughCoins.Invoke();
            return;
        }
        if (_buyButton != null) _buyButton.Interactable = false;
        // From here until the reveal the button stays locked, whatever changes the coins meanwhile.
        _isBuying = true;
        manager.AddMonet(-price);
        var left = GetLeftedItems();
        var bought = left[GameRandom.Range(0, left.Count)];
        _buyedItems.Add(bought);
        _bought = bought;
        StartRoutine(Reveal(left));
        // Locked again after the coins' notification; a reveal that already finished (no
        // highlight steps) has set the button for the next purchase, and that stands.
        CheckLockBuyButton();
        manager.LogSkinUnlock(AnalyticsWord);
    }

    IEnumerator Reveal(List<int> left)
    {
        if (left.Count >= 2)
        {
            for (var i = 0; i < _randomTicksCount; i++)
            {
                var candidates = left.Where(n => n != 0).ToList();
                SetItemActive(candidates[GameRandom.Range(0, candidates.Count)]);
                yield return new WaitForSeconds(_pauseTime);
            }
        }
        FinishPurchase();
    }

    void FinishPurchase()
    {
        var bought = _bought;
        _isBuying = false;
        _bought = -1;
        _items[bought].LockIt(false);
        OnItemTap(bought);
        CheckLockBuyButton();
    }
}
