using System.Numerics;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.WorldMap;

namespace Breakwall.Scenes.Level;

/// <summary>The world-map button's badge (a country is affordable), pointing hand (the first purchase is still to make) and the line that answers a tap before anything is affordable, driven by <see cref="WorldButton"/>.</summary>
public static class WorldButtonMarks
{
    public static WorldButton Build(Button button, MessageToast toast)
    {
        var badge = GameUi.Icon("New", button.Transform, SpriteShape.Circle, GameUi.Danger, GameUi.TopRight, new Vector2(-6f, -6f), new Vector2(24f, 24f));
        var hand = GameUi.Icon("Hand", button.Transform, SpriteShape.Hand, GameUi.Accent, GameUi.Bottom, new Vector2(0f, -46f), new Vector2(56f, 56f));
        hand.GameObject.AddComponent<Breakwall.Presentation.TweenBobber>();
        badge.GameObject.SetActive(false);
        hand.GameObject.SetActive(false);
        var world = button.GameObject.AddComponent<WorldButton>(w =>
        {
            w._eventShowNew.AddListener(on => badge.GameObject.SetActive(on));
            w._eventShowHand.AddListener(on => hand.GameObject.SetActive(on));
            w._eventNotYet.AddListener(cost => toast.ShowLine(GameTexts.Get("WORLD_FIRST_COST", cost)));
        });
        button.OnClick.AddListener(world.OnButtonTap);
        return world;
    }
}
