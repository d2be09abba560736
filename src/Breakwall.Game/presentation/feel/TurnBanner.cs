using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>
/// Says whose turn it is under the board: "Your turn" in the player's colour, or which side is
/// moving in that side's colour, so the pause while the bots think never looks like a freeze.
/// The colour is made readable on the banner's plate (lightened or darkened just enough).
/// Empty until the board is laid out and the first turn has begun, whenever no side is moving
/// (between one side's move and the next), and once the level has ended: it never guesses.
/// Its plate shows from the first turn to the level's end.
/// </summary>
public sealed class TurnBanner : Behaviour
{
    public Text? _text;
    /// <summary>The plate behind the line, whose colour the line's colour must read on.</summary>
    public Image? _plate;
    /// <summary>True during the player's turn.</summary>
    public Func<bool> _isPlayerTurn = () => false;
    /// <summary>True once the level has ended.</summary>
    public Func<bool> _isEnded = () => false;
    /// <summary>True once the board is there and the first turn has begun.</summary>
    public Func<bool> _isStarted = () => true;
    public BotLogic? _botLogic;
    /// <summary>Display colours of sides 1 to 4.</summary>
    public Color[] _sideColors = [];

    // -2 nothing to say (not started, nobody moving), -1 the level is over, 0 the player's
    // turn, 1 to 3 that bot moving.
    int _state = -2;
    Color _shownColor;

    protected override void LateUpdate()
    {
        if (_text == null) return;
        var state = _isEnded() ? -1
            : !_isStarted() ? -2
            : _isPlayerTurn() ? 0
            : _botLogic?.Moving is { } moving ? Math.Clamp(moving.SideIndex(), 1, 3)
            : -2;
        // The plate goes with the line: no empty plate under a board still being laid out, nor
        // under the battle and the result once the level is over. Between two moves it stays.
        var plateShown = state != -1 && _isStarted();
        if (_plate != null && _plate.GameObject.ActiveSelf != plateShown) _plate.GameObject.SetActive(plateShown);
        var color = state >= 0 && state < _sideColors.Length ? _sideColors[state] : _text.Color;
        // The text is made only when the turn changes, or the side's colour does (a skin or the
        // colour-blind palette chosen meanwhile): a side is named by the colour it is drawn in.
        if (state == _state && color == _shownColor) return;
        _state = state;
        _shownColor = color;
        _text.Value = state switch
        {
            < 0 => "",
            0 => GameTexts.Get("TURN_YOURS"),
            _ => GameTexts.Get("TURN_SIDE", GameTexts.Get(ColorNames.KeyOf(color))),
        };
        if (state >= 0) _text.Color = LineColor(color);
    }

    /// <summary>The colour the line takes for a side drawn in <paramref name="side"/>: that colour, readable on the plate.</summary>
    public Color LineColor(Color side) => _plate != null ? ColourMetrics.Readable(side, _plate.Color) : side;

    /// <summary>A quick pulse of the banner: the answer to a click while the bots move.</summary>
    public void Nudge()
    {
        if (_text == null) return;
        var t = _text.Transform;
        Tween.Kill(this);
        t.LocalScale = System.Numerics.Vector3.One;
        Tween.Scale(t, 1.15f, 0.09f).SetId(this).OnComplete(() => Tween.Scale(t, 1f, 0.12f).SetId(this));
    }
}
