using Breakwall.Engine;
using Breakwall.Presentation;

namespace Breakwall.Economy;

/// <summary>
/// The window shown when the player cannot pay. It may grant a prize after a rewarded video;
/// closing fades it out and then reports the prize (if earned) and the close.
/// </summary>
public sealed class NotEnoughCoins : Behaviour
{
    /// <summary>Fired whenever the window has closed.</summary>
    public SceneEvent eventClosed = new();
    /// <summary>Fired when the window closes after its prize was earned (before <see cref="eventClosed"/>).</summary>
    public SceneEvent eventAds = new();

    HiderShower? _hideShower;
    bool _isPrize;

    protected override void Awake() => _hideShower = GetComponent<HiderShower>();

    protected override void OnEnable() => _isPrize = false;

    /// <summary>The video offered in the window has paid out.</summary>
    public void GivePrize() => _isPrize = true;

    /// <summary>Fades the window out; the events follow when the fade has ended.</summary>
    public void Close()
    {
        // Closed already, or on its way out: a second close would report the close twice.
        if (!GameObject.ActiveInHierarchy || _hideShower is { IsHiding: true }) return;
        if (_hideShower == null) { OnHidden(); GameObject.SetActive(false); return; }
        _hideShower._eventHide.AddListener(OnHidden);
        _hideShower.Hide();
    }

    void OnHidden()
    {
        _hideShower?._eventHide.RemoveListener(OnHidden);
        if (_isPrize) eventAds.Invoke();
        eventClosed.Invoke();
    }
}
