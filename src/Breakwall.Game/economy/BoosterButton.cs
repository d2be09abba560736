using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Services;

namespace Breakwall.Economy;

/// <summary>
/// What the hint and undo buttons share: the counter shown on the button, and with none left the
/// offer of more (one window for both boosters: a clip worth a pack, or the pack for coins).
/// </summary>
public abstract class BoosterButton : Behaviour
{
    /// <summary>Shows the count.</summary>
    public Text? _text;
    /// <summary>Fired to open the offer of more.</summary>
    public SceneEvent _eventShowMenu = new();
    /// <summary>Fired with whether the count is 0.</summary>
    public BoolEvent _eventIfZeroHints = new();

    /// <summary>The booster whose counter this button shows and spends.</summary>
    protected abstract Booster Kind { get; }

    /// <summary>Units left.</summary>
    protected int Count => Kind.Count;

    /// <summary>True when none is left: a tap opens the offer of more.</summary>
    public bool IsEmpty => Count <= 0;

    /// <summary>Shows the count and fires <see cref="_eventIfZeroHints"/>.</summary>
    public void UpdateCount()
    {
        var count = Count;
        if (_text != null) _text.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _eventIfZeroHints.Invoke(count == 0);
    }

    /// <summary>With none left: opens the offer of more, where the player chooses a clip or coins (never a clip unasked).</summary>
    public void ShoMenu() => _eventShowMenu.Invoke();
}
