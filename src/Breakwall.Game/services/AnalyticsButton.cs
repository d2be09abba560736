using Breakwall.Engine;
using Breakwall.Presentation;

namespace Breakwall.Services;

/// <summary>The analytics switch of the settings: a toggle bound to <see cref="AnalyticsConsent"/> (off by default).</summary>
public sealed class AnalyticsButton : Behaviour
{
    OnOffButton? _onOffButton;

    protected override void Awake() => _onOffButton = GetComponent<OnOffButton>();

    protected override void Start() => _onOffButton?.SetIsOn(AnalyticsConsent.IsSendingAllowed);

    protected override void OnEnable() => _onOffButton?._eventTap.AddListener(SetSending);

    protected override void OnDisable() => _onOffButton?._eventTap.RemoveListener(SetSending);

    /// <summary>Records the player's choice.</summary>
    public static void SetSending(bool isOn)
    {
        AnalyticsConsent.IsSendingAllowed = isOn;
        Log.Info(isOn ? "Analytics: the player allowed sending usage data." : "Analytics: usage data stays on this machine.");
    }
}
