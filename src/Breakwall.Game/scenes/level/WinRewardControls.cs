using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The win screen's continue controls: the multiplied reward after a sponsor clip, and the
/// plain continue beside it, which says "No thanks" and appears late while a clip is on offer,
/// and says "Continue" and shows at once when none can be shown.
/// </summary>
public static class WinRewardControls
{
    /// <summary>The parts on the window itself, added before its <see cref="WinMenu"/> (which takes the video menu when created).</summary>
    public sealed record Offer(AdsMenuManager Video, NoButtonShower Decline);

    /// <summary>Adds the video menu and the late decline to the win screen's window.</summary>
    public static Offer AddVideoOffer(GameObject window)
    {
        // The decline shower first: each opening hides the button before availability is told.
        var decline = window.AddComponent<NoButtonShower>();
        var video = window.AddComponent<AdsMenuManager>();
        return new Offer(video, decline);
    }

    /// <summary>Builds the two buttons on the panel and wires them to <paramref name="menu"/>.</summary>
    public static void Build(Transform panel, Offer offer, WinMenu menu)
    {
        var multiply = GameUi.Button("Multiply", panel, GameTexts.Get("WIN_MULTIPLY", menu._counter), GameUi.Good, GameUi.Bottom,
            new Vector2(0f, 160f), new Vector2(420f, 100f), menu.NextTaped, 40f);
        GameUi.Icon("Play", multiply.Transform, SpriteShape.Play, GameUi.Ink, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(44f, 44f));
        // Named "Continue": it is the screen's plain continue, whatever its label says.
        var decline = GameUi.Button("Continue", panel, GameTexts.Get("WIN_NO_THANKS"), GameUi.Muted, GameUi.Bottom,
            new Vector2(0f, 50f), new Vector2(320f, 76f), menu.GiveMonets, 32f);
        var declineLabel = decline.GetComponentInChildren<Text>(includeInactive: true)!;
        decline.GameObject.SetActive(false);
        offer.Decline._noButton = decline.GameObject;

        void ShowChoice(bool canShow)
        {
            canShow &= menu.PaysReward;
            // While a clip plays or the coins fly there is nothing to choose.
            if (menu.IsContinuing)
            {
                multiply.GameObject.SetActive(false);
                decline.GameObject.SetActive(false);
                return;
            }
            multiply.GameObject.SetActive(canShow);
            declineLabel.Value = GameTexts.Get(canShow ? "WIN_NO_THANKS" : "BUTTON_CONTINUE");
            if (!canShow) decline.GameObject.SetActive(true);
        }
        offer.Video._eventAdsEnabled.AddListener(ShowChoice);
        offer.Video._evenAdsEnded.AddListener(menu.CreateCoins);
        offer.Video._evenAdsNotEnded.AddListener(() =>
        {
            menu.VideoNotPaid();
            decline.GameObject.SetActive(true);
            ShowChoice(KivAdsManager.Instance?.IsCanShowRew() ?? false);
        });
    }
}
