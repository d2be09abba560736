using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>
/// The first level's "Your colour: Blue" line and its chip. The player's colour comes from the
/// background skin (and the colour-blind palette), so the line names and shows the colour the
/// player's rooms are drawn in now, not the classic blue.
/// </summary>
public sealed class YourColourLine : Behaviour
{
    public Text? _text;
    public Image? _chip;
    /// <summary>The player's colour on the board; kept up to date by the level's skins.</summary>
    public Color _colour;
    /// <summary>The plate behind the line, whose colour the text must read on.</summary>
    public Image? _plate;

    Color _shown;
    bool _shownOnce;

    protected override void LateUpdate()
    {
        if (_shownOnce && _colour == _shown) return;
        _shownOnce = true;
        _shown = _colour;
        if (_chip != null) _chip.Color = _colour;
        if (_text == null) return;
        _text.Value = GameTexts.Get("HELP_YOUR_COLOUR", GameTexts.Get(ColorNames.KeyOf(_colour)));
        _text.Color = _plate != null ? ColourMetrics.Readable(_colour, _plate.Color) : _colour;
    }
}
