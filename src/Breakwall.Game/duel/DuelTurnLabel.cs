using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Duel;

/// <summary>Names the side to move in its own colour, for hot-seat play where "your turn" alone would not say whose.</summary>
public sealed class DuelTurnLabel : Behaviour
{
    public PVPServerImitation? _server;
    public Text? _text;
    public Color[] _colors = Array.Empty<Color>();

    protected override void LateUpdate()
    {
        if (_server == null || _text == null) return;
        var shown = _server.HasStarted && !_server.IsEnding;
        _text.Value = shown ? GameTexts.Get("DUEL_SIDE_TURN_N", DuelSides.Name(_server._currentPlayer)) : "";
        var index = (int)_server._currentPlayer;
        if (index < _colors.Length) _text.Color = _colors[index];
    }
}
