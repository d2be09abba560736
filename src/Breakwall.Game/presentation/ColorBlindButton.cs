using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>The colour-blind palette switch of the settings: a toggle bound to <see cref="ColorBlindPalette"/>.</summary>
public sealed class ColorBlindButton : Behaviour
{
    OnOffButton? _onOffButton;

    protected override void Awake() => _onOffButton = GetComponent<OnOffButton>();

    protected override void Start() => _onOffButton?.SetIsOn(ColorBlindPalette.IsOn);

    protected override void OnEnable() => _onOffButton?._eventTap.AddListener(ColorBlindPalette.Set);

    protected override void OnDisable() => _onOffButton?._eventTap.RemoveListener(ColorBlindPalette.Set);
}
