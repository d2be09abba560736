using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// Draws a world's UI through an <see cref="IUiPainter"/>: root canvases in ascending sort order,
/// and inside each canvas the hierarchy depth first (an object's graphics, then its children in
/// sibling order), so later siblings cover earlier ones exactly as the pointer sees them. Inactive
/// objects and disabled graphics are skipped, canvas-group alpha multiplies down, subtrees whose
/// alpha reaches 0 are skipped, and <see cref="RectMask"/>s clip their children (graphics wholly
/// outside the clip are not painted at all). The host calls <see cref="Draw"/> after the 3D scene.
/// </summary>
public static class UiRenderer
{
    /// <summary>Lays the canvases out for the current screen size and paints them.</summary>
    public static void Draw(World world, IUiPainter painter)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(painter);
        var registry = world.FindSystem<CanvasRegistry>();
        if (registry == null) return;
        registry.RefreshAll();
        var context = new UiPaintContext(painter);
        var screen = new Rect(0, 0, world.ScreenWidth, world.ScreenHeight);
        foreach (var canvas in registry.RootCanvases)
        {
            context.Clip = screen;
            DrawNode(canvas.Transform, 1f, context);
        }
    }

    static void DrawNode(Transform node, float alpha, UiPaintContext context)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.Components.Each())
        {
            if (c is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }
        if (alpha <= 0f) return;

        foreach (var c in go.Components.Each())
        {
            if (c is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            var color = graphic.Color;
            var tint = graphic.TintColor;
            var final = new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, Math.Clamp(color.A * tint.A * alpha, 0f, 1f));
            if (final.A <= 0f) continue;
            context.Begin(node.LocalToWorldMatrix);
            var bounds = context.ToScreen(graphic.RectTransform.Rect);
            if (!bounds.Overlaps(context.Clip) && !bounds.IsEmpty) continue;
            context.Color = final;
            context.Painter.BeginGraphic(graphic.AmbientMotion);
            graphic.Paint(context);
        }

        var clipped = false;
        var outer = context.Clip;
        if (go.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
        {
            var clip = mask.ScreenRect.Intersect(outer);
            if (clip.IsEmpty) return;
            context.Painter.PushClip(clip);
            context.Clip = clip;
            clipped = true;
        }
        foreach (var child in node.Children.Each()) DrawNode(child, alpha, context);
        if (clipped)
        {
            context.Painter.PopClip();
            context.Clip = outer;
        }
    }
}
