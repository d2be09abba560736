using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes.Duel;

/// <summary>On a joining copy's result window: that the host may start the duel again, or that it has left.</summary>
public sealed class RematchLine : Behaviour
{
    public Text? _text;

    protected override void LateUpdate()
    {
        if (_text == null) return;
        _text.Value = GameTexts.Get(DuelNetworkDriver.Current is { AwaitsRematch: true } ? "DUEL_REMATCH_WAITING" : "DUEL_REMATCH_HOST_GONE");
    }
}
