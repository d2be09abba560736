using System.Globalization;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>The coin counter of a scene; also where flying coins land.</summary>
public sealed class CoinsText : Behaviour
{
    Text? _text;
    GameManager? _subscribed;

    protected override void Awake() => _text = GetComponentInChildren<Text>(true);

    protected override void Start()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        OnMonetCountChanged(manager.GetMonetsCount());
        manager.OnMonetCountChanged += OnMonetCountChanged;
        _subscribed = manager;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.OnMonetCountChanged -= OnMonetCountChanged;
        _subscribed = null;
    }

    /// <summary>Shows <paramref name="count"/> as a decimal number.</summary>
    public void OnMonetCountChanged(int count)
    {
        if (_text != null) _text.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>For controls: adds coins through the game manager.</summary>
    public void AddCoins(int count) => GameManager.Instance?.AddMonet(count);

    /// <summary>The counter's text, for tests and the window.</summary>
    public string Shown => _text?.Value ?? "";
}
