using System.Numerics;
using Breakwall.Daily;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes.Menus;

/// <summary>The levels menu's daily puzzle tile: a wide button with the day, its best result, its stars and the streak.</summary>
public static class DailyTileView
{
    /// <summary>Size of the tile at the reference resolution.</summary>
    public static readonly Vector2 Size = new(660f, 120f);

    /// <summary>Builds the tile under <paramref name="parent"/> at <paramref name="offset"/> from its top.</summary>
    public static DailyTile Build(Transform parent, Vector2 offset)
    {
        // A thin ring in the accent colour sets the day's tile apart from the list's.
        var ring = GameUi.At(Ui.CreateImage("Daily ring", parent, GameUi.Accent.WithAlpha(0.85f)), GameUi.Top, offset, Size + new Vector2(6f, 6f));
        ring.CornerRadius = 24f;
        ring.RaycastTarget = false;
        var button = GameUi.Button("Daily", parent, null, GameUi.Panel, GameUi.Top, offset, Size, () => { });
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        var title = Line(button.Transform, "Title", 30f, left, new Vector2(210f, 26f), GameUi.Accent, TextAnchor.MiddleLeft);
        var result = Line(button.Transform, "Result", 24f, left, new Vector2(210f, -26f), GameUi.Ink, TextAnchor.MiddleLeft);
        var streak = Line(button.Transform, "Streak", 24f, right, new Vector2(-130f, -26f), GameUi.Accent, TextAnchor.MiddleRight, 220f);
        var stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2(-130f + (i - 1) * 40f, 26f);
            GameUi.Icon($"Star slot {i + 1}", button.Transform, SpriteShape.Star, GameUi.Muted.WithAlpha(0.55f), right, at, new Vector2(34f, 34f));
            stars[i] = GameUi.Icon($"Star {i + 1}", button.Transform, SpriteShape.Star, GameUi.Accent, right, at, new Vector2(34f, 34f)).GameObject;
        }
        GameUi.Icon("Play", button.Transform, SpriteShape.Play, GameUi.Ink, right, new Vector2(-28f, 26f), new Vector2(28f, 28f));
        var tile = button.GameObject.AddComponent<DailyTile>(t =>
        {
            t._title = title;
            t._result = result;
            t._streak = streak;
            t._stars = stars;
        });
        button.OnClick.AddListener(tile.OnTap);
        return tile;
    }

    static Text Line(Transform parent, string name, float size, Vector2 anchor, Vector2 centre, Color color, TextAnchor alignment, float width = 380f)
    {
        var text = GameUi.Label(name, parent, "", size, anchor, centre, new Vector2(width, 44f), color);
        text.Alignment = alignment;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }
}
