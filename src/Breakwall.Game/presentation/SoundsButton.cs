using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>The sound switch of the settings: a toggle bound to <see cref="SoundManager.SetSoundOnOff"/>.</summary>
public sealed class SoundsButton : Behaviour
{
    OnOffButton? _onOffButton;

    protected override void Awake() => _onOffButton = GetComponent<OnOffButton>();

    protected override void Start() => _onOffButton?.SetIsOn(SoundManager.Instance?.IsSoundOn() ?? true);

    protected override void OnEnable() => _onOffButton?._eventTap.AddListener(SetSoundOnOff);

    protected override void OnDisable() => _onOffButton?._eventTap.RemoveListener(SetSoundOnOff);

    /// <summary>Switches the sound; turning it on plays the bulb sound as feedback.</summary>
    public void SetSoundOnOff(bool isOn)
    {
        SoundManager.Instance?.SetSoundOnOff(isOn);
        if (isOn) SoundManager.Play(SoundName.BULB);
    }
}
