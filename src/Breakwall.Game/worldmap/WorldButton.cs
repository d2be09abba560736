using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.WorldMap;

/// <summary>
/// The level scene's button to the world map. It shows a badge when the player can afford the
/// cheapest country he could buy at his last visit, and a pointing hand while the first
/// purchase has not been made; before that purchase the map opens only when he can afford one.
/// The marks follow the coins while the level is open too (coins won or spent there).
/// </summary>
public sealed class WorldButton : Behaviour
{
    public BoolEvent _eventShowNew = new();
    public BoolEvent _eventShowHand = new();
    /// <summary>Fired with the first country's price when a tap cannot open the map yet (nothing is affordable).</summary>
    public IntEvent _eventNotYet = new();

    /// <summary>Whether a tap opens the map.</summary>
    public bool IsTappable { get; private set; }

    GameManager? _manager;

    protected override void Start()
    {
        _manager = GameManager.Instance;
        if (_manager == null) return;
        _manager.OnMonetCountChanged += OnCoinsChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_manager != null) _manager.OnMonetCountChanged -= OnCoinsChanged;
    }

    void OnCoinsChanged(int _) => Refresh();

    void Refresh()
    {
        var manager = _manager!;
        var canBuy = manager.GetMonetsCount() >= manager.saveData.minCountryCost;
        var helpDone = manager.IsHelpDone(GameConstants.H_FIRST_TIME_WORLD_BUY);
        _eventShowNew.Invoke(canBuy);
        _eventShowHand.Invoke(canBuy && !helpDone);
        IsTappable = helpDone || canBuy;
    }

    /// <summary>Opens the world map (scene 2) when the button is tappable; otherwise says what the first country costs.</summary>
    public void OnButtonTap()
    {
        if (IsTappable) World.Scenes.LoadScene(SceneIndex.WorldMap);
        else if (_manager != null) _eventNotYet.Invoke(_manager.saveData.minCountryCost);
    }
}
