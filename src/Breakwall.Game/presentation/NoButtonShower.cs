using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>
/// Shows a decline button ("No thanks") only a while after its window opens, so the offer
/// beside it is seen first. The delay is real time, <see cref="GameConstants.NO_BUTTON_SHOW_TIME"/>
/// seconds from each enabling, and carries the id <see cref="_showNoButtonTween"/>.
///
/// Disabling the shower leaves a pending delay running; destroying it cancels every pending
/// delay with its id, so showers that keep the default id cancel each other's.
/// </summary>
public sealed class NoButtonShower : Behaviour
{
    /// <summary>The decline button, hidden until the delay has passed.</summary>
    public GameObject? _noButton;
    /// <summary>Id of the delayed calls.</summary>
    public string _showNoButtonTween = "_showNoButtonTween";

    protected override void OnEnable()
    {
        var button = _noButton;
        if (button == null) return;
        // Each opening shows the button late again, not just the first one.
        button.SetActive(false);
        Tween.DelayedCall(GameConstants.NO_BUTTON_SHOW_TIME, () =>
        {
            if (!button.IsDestroyed) button.SetActive(true);
        }).SetRealTime().SetId(_showNoButtonTween);
    }

    protected override void OnDestroy() => Tween.Kill(_showNoButtonTween);
}
