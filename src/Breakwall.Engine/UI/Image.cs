using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// Draws a solid or rounded rectangle, a procedural <see cref="SpriteShape"/>, a striped flag or a
/// PNG texture in its rectangle, tinted by <see cref="Graphic.Color"/>. With
/// <see cref="ImageType.Filled"/> only the part given by <see cref="FillAmount"/> shows
/// (progress bars, timers).
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain (or rounded) rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in reference units for plain rectangles (stripes and textures stay square-cornered).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws procedural shapes in the largest centred square of the rectangle (true by default,
    /// since stars and coins must not stretch). Textures and stripes always fill the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>Whole picture or a fill.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Direction of a fill.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (horizontal) or bottom (vertical); 1 from the right or top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise from twelve o'clock when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Part shown by a fill, clamped to 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Secondary colour of shapes that have one (the coin's face mark, the lock's keyhole).
    /// Null uses a darker shade of <see cref="Graphic.Color"/>.</summary>
    public Color? DetailColor { get; set; }

    protected internal override void Paint(UiPaintContext context)
    {
        var rect = RectTransform.Rect;
        if (rect.IsEmpty) return;
        if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360) { PaintRadial(context, DrawRect(rect)); return; }
            if (_fillAmount < 1f) { PaintLinearFill(context, rect); return; }
        }
        PaintWhole(context, rect);
    }

    void PaintLinearFill(UiPaintContext context, Rect rect)
    {
        var part = FillMethod == FillMethod.Horizontal
            ? FillOrigin == 0 ? rect with { Width = rect.Width * _fillAmount } : rect with { X = rect.XMax - rect.Width * _fillAmount, Width = rect.Width * _fillAmount }
            : FillOrigin == 0 ? rect with { Height = rect.Height * _fillAmount } : rect with { Y = rect.YMax - rect.Height * _fillAmount, Height = rect.Height * _fillAmount };
        var clip = context.ToScreen(part).Intersect(context.Clip);
        if (clip.IsEmpty) return;
        // Clipping the whole picture keeps rounded ends and shapes intact at every fill level.
        context.Painter.PushClip(clip);
        var outer = context.Clip;
        context.Clip = clip;
        PaintWhole(context, rect);
        context.Clip = outer;
        context.Painter.PopClip();
    }

    void PaintWhole(UiPaintContext context, Rect rect)
    {
        var color = context.Color;
        var sprite = Sprite;
        if (sprite == null || (sprite.TexturePath == null && sprite.Stripes == null && sprite.Shape == SpriteShape.Rectangle))
        {
            context.FillRoundedRect(rect, CornerRadius, color);
            return;
        }
        if (sprite.TexturePath != null)
        {
            var local = DrawRect(rect);
            var screen = context.IsAxisAligned ? context.ToScreen(local) : UnrotatedScreenRect(context, local);
            context.Painter.DrawTexture(sprite.TexturePath, screen, new Rect(0, 0, 1, 1), context.RotationDegrees, color);
            return;
        }
        if (sprite.Stripes is { Count: > 0 } stripes)
        {
            var n = stripes.Count;
            for (var i = 0; i < n; i++)
            {
                var stripe = sprite.VerticalStripes
                    ? new Rect(rect.X + rect.Width * i / n, rect.Y, rect.Width / n, rect.Height)
                    : new Rect(rect.X, rect.YMax - rect.Height * (i + 1) / n, rect.Width, rect.Height / n);
                var c = stripes[i];
                context.FillRect(stripe, new Color(c.R * color.R, c.G * color.G, c.B * color.B, c.A * color.A));
            }
            if (sprite.Emblem is var (emblem, tint))
            {
                // A square at the centre, 60 % of the shorter side.
                var side = MathF.Min(rect.Width, rect.Height) * 0.6f;
                var box = new Rect(rect.Center.X - side / 2f, rect.Center.Y - side / 2f, side, side);
                var e = new Color(tint.R * color.R, tint.G * color.G, tint.B * color.B, tint.A * color.A);
                ShapeGeometry.Paint(emblem, context, box, e, new Color(e.R * 0.7f, e.G * 0.7f, e.B * 0.7f, e.A));
            }
            return;
        }
        var detail = DetailColor is { } d ? new Color(d.R, d.G, d.B, d.A * color.A) : new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, color.A);
        ShapeGeometry.Paint(sprite.Shape, context, DrawRect(rect), color, detail);
    }

    void PaintRadial(UiPaintContext context, Rect rect)
    {
        var isEllipse = Sprite is { Shape: SpriteShape.Circle or SpriteShape.Ring or SpriteShape.Coin } && Sprite.TexturePath == null;
        var center = rect.Center;
        var steps = Math.Max(2, (int)MathF.Ceiling(64 * _fillAmount));
        var points = new Vector2[steps + 2];
        points[0] = center;
        var sweep = _fillAmount * MathF.Tau;
        for (var i = 0; i <= steps; i++)
        {
            // Angle measured from twelve o'clock; y is up in local space.
            var a = sweep * i / steps;
            var dir = new Vector2(MathF.Sin(a) * (FillClockwise ? 1f : -1f), MathF.Cos(a));
            points[i + 1] = isEllipse
                ? center + dir * new Vector2(rect.Width * 0.5f, rect.Height * 0.5f)
                : center + dir * BoxReach(dir, rect.Width * 0.5f, rect.Height * 0.5f);
        }
        context.FillFan(points, context.Color);
    }

    static float BoxReach(Vector2 dir, float halfW, float halfH)
    {
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : halfW / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : halfH / MathF.Abs(dir.Y);
        return MathF.Min(tx, ty);
    }

    Rect DrawRect(Rect rect)
    {
        // Textures keep the rectangle: only the painter knows their pixel aspect.
        if (!PreserveAspect || Sprite == null || Sprite.Stripes != null || Sprite.TexturePath != null || Sprite.Shape == SpriteShape.Rectangle) return rect;
        var side = MathF.Min(rect.Width, rect.Height);
        var c = rect.Center;
        return new Rect(c.X - side * 0.5f, c.Y - side * 0.5f, side, side);
    }

    static Rect UnrotatedScreenRect(UiPaintContext context, Rect local)
    {
        var center = context.ToScreen(local.Center);
        var w = local.Width * context.ScaleX;
        var h = local.Height * context.ScaleY;
        return new Rect(center.X - w * 0.5f, center.Y - h * 0.5f, w, h);
    }
}
