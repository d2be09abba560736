using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Services;

namespace Breakwall.Economy;

/// <summary>
/// What the hint and undo buttons share: the counter shown on the button, and with none left the
/// offer of a rewarded video worth one pack or, when no video can be shown, the coin purchase menu.
/// </summary>
public abstract class BoosterButton : Behaviour
{
    /// <summary>Shows the count.</summary>
    public Text? _text;
    /// <summary>Fired to open the coin purchase menu.</summary>
    public SceneEvent _eventShowMenu = new();
    /// <summary>Fired with whether the count is 0.</summary>
    public BoolEvent _eventIfZeroHints = new();

    VideoRequest? _video;

    /// <summary>The booster whose counter this button shows and spends.</summary>
    protected abstract Booster Kind { get; }

    /// <summary>Units left.</summary>
    protected int Count => Kind.Count;

    protected override void Awake() => _video = new VideoRequest(Kind.GrantVideo);

    /// <summary>Shows the count and fires <see cref="_eventIfZeroHints"/>.</summary>
    public void UpdateCount()
    {
        var count = Count;
        if (_text != null) _text.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _eventIfZeroHints.Invoke(count == 0);
    }

    /// <summary>With none left: a video worth one more pack, or the purchase menu when none can be shown.</summary>
    public void ShoMenu()
    {
        if (!_video!.Show()) _eventShowMenu.Invoke();
    }
}
