using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;

namespace Breakwall.Economy;

/// <summary>
/// One tile of a shop: a skin's picture with a lock over it until the skin is owned and a
/// highlight while it is selected. Pressing an unlocked tile fires <see cref="eventTap"/> with
/// the skin's number; a locked tile's button does not react.
/// </summary>
public sealed class ShopItem : Behaviour
{
    public GameObject? _lock;
    public GameObject? _active;
    public readonly IntEvent eventTap = new();
    public int _num;
    Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnButtonTaped);
        SetActive(false);
        LockIt(true);
    }

    /// <summary>Locks or unlocks the tile: a locked tile shows its lock and cannot be pressed.</summary>
    public void LockIt(bool isLock)
    {
        if (_button != null) _button.Interactable = !isLock;
        _lock?.SetActive(isLock);
    }

    /// <summary>Shows or hides the selection highlight.</summary>
    public void SetActive(bool isActive) => _active?.SetActive(isActive);

    public void SetNum(int num) => _num = num;

    /// <summary>The tile's button was pressed.</summary>
    public void OnButtonTaped() => eventTap.Invoke(_num);

    /// <summary>True while the tile is locked.</summary>
    public bool IsLocked => _button is { Interactable: false };
}
