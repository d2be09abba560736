using Breakwall.Engine;
using Breakwall.Engine.Haptics;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>The vibration switch of the settings: a toggle bound to <see cref="GameManager.SetVibration"/>.</summary>
public sealed class VibroButton : Behaviour
{
    OnOffButton? _onOffButton;

    protected override void Awake() => _onOffButton = GetComponent<OnOffButton>();

    protected override void Start() => _onOffButton?.SetIsOn(GameManager.Instance?.GetSaveData().isVibtarion ?? true);

    protected override void OnEnable() => _onOffButton?._eventTap.AddListener(SetSoundOnOff);

    protected override void OnDisable() => _onOffButton?._eventTap.RemoveListener(SetSoundOnOff);

    /// <summary>Stores the switch and applies it; turning it on gives a medium tap as feedback.</summary>
    public void SetSoundOnOff(bool isOn)
    {
        GameManager.Instance?.SetVibration(isOn);
        if (isOn) Haptics.Play(HapticKind.Medium);
    }
}
