using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// Chooses the side colours the <see cref="ColorSetter"/> paints: each background's own, or the
/// colour-blind-safe ones on every background while that switch is on. A change of the switch
/// repaints the sides at once, and the interface images that follow a side's material with them.
/// </summary>
public sealed class SidePalette : Behaviour
{
    public ColorSetter? _colorSetter;
    public List<ColorSettings> _normal = new();
    /// <summary>The colour-blind-safe sides, one set per background (in the order of <see cref="_normal"/>).</summary>
    public List<ColorSettings> _colorBlind = new();
    /// <summary>Fired after a change of the switch has repainted the sides.</summary>
    public readonly SceneEvent _eventRepainted = new();

    protected override void Awake() => Choose(ColorBlindPalette.IsOn);

    protected override void OnEnable() => ColorBlindPalette.Changed += OnChanged;

    protected override void OnDisable() => ColorBlindPalette.Changed -= OnChanged;

    void OnChanged(bool isOn)
    {
        Choose(isOn);
        _colorSetter?.SetColorsByNum(GameManager.Instance?.GetSaveData()?.currentSkin ?? 0);
        foreach (var setter in GameObject.FindObjectsOfType<MaterialImageColorSetter>(includeInactive: true)) setter.ChangeColor();
        _eventRepainted.Invoke();
    }

    void Choose(bool isOn)
    {
        if (_colorSetter == null) return;
        _colorSetter._colorSettings = isOn && _colorBlind.Count == _normal.Count ? _colorBlind.ToList() : _normal.ToList();
    }
}
