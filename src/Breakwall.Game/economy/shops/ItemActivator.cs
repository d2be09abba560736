using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// Shows the selected item's object and hides the others, when it starts and each time it is
/// enabled again. A stored item with no object of its own shows the last object and says so
/// in the log.
/// </summary>
public sealed class ItemActivator : Behaviour
{
    public GameObject[] _items = [];

    protected override void Start() => CheckItem();

    protected override void OnEnable()
    {
        if (GameManager.Instance != null) CheckItem();
    }

    public void CheckItem() => SetItem(GameManager.Instance?.GetSaveData()?.currentItem ?? 0);

    public void SetItem(int item)
    {
        foreach (var o in _items) o.SetActive(false);
        if (item >= 0 && item < _items.Length)
        {
            _items[item].SetActive(true);
            return;
        }
        if (_items.Length == 0) return;
        _items[^1].SetActive(true);
        Log.Warning("ERROR!!!: Not All Types Seeted" + _items[^1].Name + " " + item);
    }
}
