using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes.Duel;

/// <summary>
/// Keeps a network duel's result window honest about a rematch: on a joining copy the line says
/// whether the host may still start the duel again; on the host, Play again works only while a
/// player is there for it.
/// </summary>
public sealed class RematchLine : Behaviour
{
    public Text? _text;
    public Button? _again;

    protected override void LateUpdate()
    {
        if (_text != null)
            _text.Value = GameTexts.Get(DuelNetworkDriver.Current is { AwaitsRematch: true } ? "DUEL_REMATCH_WAITING" : "DUEL_REMATCH_HOST_GONE");
        if (_again != null) _again.Interactable = DuelNetworkDriver.Current is { CanRematch: true };
    }
}
