using Breakwall.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.UI;

/// <summary>
/// Shows the pointing-hand mouse cursor while the pointer is over an interactable button or
/// slider, or over a scene target the game marks (<see cref="EventSystem.PointerOverSceneTarget"/>),
/// the arrow elsewhere. The cursor is only changed when the state flips.
/// </summary>
public sealed class UiCursor
{
    bool _hand;

    /// <summary>Updates the cursor for <paramref name="world"/>'s UI; call once per drawn frame.</summary>
    public void Update(World world)
    {
        var events = world.FindSystem<EventSystem>();
        var hand = events != null && (events.IsPointerOverInteractable(world.Input.PointerPosition) || events.PointerOverSceneTarget);
        if (hand == _hand) return;
        _hand = hand;
        Rl.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
