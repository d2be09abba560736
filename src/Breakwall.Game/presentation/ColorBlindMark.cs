using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>Shows its side's mark on a captured cell while the colour-blind palette is on.</summary>
public sealed class ColorBlindMark : Behaviour
{
    public GameObject? _mark;

    protected override void OnEnable()
    {
        Show(ColorBlindPalette.IsOn);
        ColorBlindPalette.Changed += Show;
    }

    protected override void OnDisable() => ColorBlindPalette.Changed -= Show;

    void Show(bool isOn) => _mark?.SetActive(isOn);
}
