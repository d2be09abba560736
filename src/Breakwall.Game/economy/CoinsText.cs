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

    protected override void Awake()
    {
        _text = GetComponentInChildren<Text>(true);
        // One line always: a count too long for its place is shortened, never broken in two.
        if (_text != null) _text.Wrap = false;
    }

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

    /// <summary>Shows <paramref name="count"/> as <see cref="Format"/> writes it.</summary>
    public void OnMonetCountChanged(int count)
    {
        if (_text != null) _text.Value = Format(count);
    }

    /// <summary>
    /// A count as the counter shows it: every digit up to 99,999, then shortened to what fits the
    /// counter's five places, rounded down so it never shows more than the player has: "100k",
    /// "999k", "1.2M", "12M".
    /// </summary>
    public static string Format(int count)
    {
        var c = CultureInfo.InvariantCulture;
        if (count < 100_000) return count.ToString(c);
        if (count < 1_000_000) return (count / 1_000).ToString(c) + "k";
        if (count < 10_000_000) return (Math.Floor(count / 100_000.0) / 10.0).ToString("0.#", c) + "M";
        return (count / 1_000_000).ToString(c) + "M";
    }

    /// <summary>For controls: adds coins through the game manager.</summary>
    public void AddCoins(int count) => GameManager.Instance?.AddMonet(count);

    /// <summary>The counter's text, for tests and the window.</summary>
    public string Shown => _text?.Value ?? "";
}
