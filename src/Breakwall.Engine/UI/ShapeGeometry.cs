/*
 * Draws each procedural shape as a short sequence of filled primitives on the paint context. Paint
 * picks the recipe for the shape and either issues the primitives itself or hands over to Star,
 * Crown, Arrow or Head. Nearly all of them go through a Pen, which converts unit-box numbers to
 * rectangle coordinates and forwards them to the context. Later primitives cover earlier ones, so
 * the order of calls within a recipe is its layering. Nothing is kept between calls: a Pen lives
 * for one Paint and holds only the context and the rectangle.
 */
using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// Geometry of the procedural <see cref="SpriteShape"/>s. Each shape is authored in a unit box
/// (u to the right, v downwards, both 0..1) and mapped into the image's rectangle, so it turns and
/// scales with the element. Only filled primitives are used, which every painter supports.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// The main body takes color and accents take detail; single-colour shapes such as the star,
    /// the arrows and the heart ignore detail.
    /// </summary>
    public static void Paint(SpriteShape shape, UiPaintContext c, Rect rect, Color color, Color detail)
    {
        var p = new Pen(c, rect);
        switch (shape)
        {
            case SpriteShape.Rectangle: c.FillRect(rect, color); break;
            case SpriteShape.Circle: p.Ellipse(color); break;
            case SpriteShape.Ring: p.Ring(0.5f, 0.5f, 0.38f, 0.5f, color); break;
            case SpriteShape.Star: Star(p, color); break;
            case SpriteShape.Crown: Crown(p, color, detail); break;
            case SpriteShape.Lock:
                // The shackle is a full ring centred on the body's top edge (v 0.42). The body is
                // drawn next and hides the lower half, so it must stay second; the keyhole goes on
                // last.
                p.Ring(0.5f, 0.42f, 0.14f, 0.23f, detail);
                p.RoundRect(0.18f, 0.42f, 0.82f, 0.92f, 0.07f, color);
                p.Circle(0.5f, 0.6f, 0.07f, detail);
                p.Box(0.465f, 0.6f, 0.535f, 0.78f, detail);
                break;
            case SpriteShape.Coin:
                // Two stacked discs make the rim: radius 0.5 in detail under 0.4 in color leaves a
                // band 0.1 wide.
                p.Circle(0.5f, 0.5f, 0.5f, detail);
                p.Circle(0.5f, 0.5f, 0.4f, color);
                p.RoundRect(0.43f, 0.28f, 0.57f, 0.72f, 0.05f, detail);
                break;
            case SpriteShape.Check:
                p.Polyline(color, 0.15f, (0.18f, 0.52f), (0.41f, 0.75f), (0.84f, 0.27f));
                break;
            case SpriteShape.Cross:
                p.Line(0.2f, 0.2f, 0.8f, 0.8f, 0.15f, color);
                p.Line(0.8f, 0.2f, 0.2f, 0.8f, 0.15f, color);
                break;
            case SpriteShape.ArrowRight: Arrow(p, color, false); break;
            case SpriteShape.ArrowLeft: Arrow(p, color, true); break;
            case SpriteShape.Triangle: p.Triangle((0.5f, 0.12f), (0.92f, 0.86f), (0.08f, 0.86f), color); break;
            case SpriteShape.Play: p.Triangle((0.26f, 0.14f), (0.88f, 0.5f), (0.26f, 0.86f), color); break;
            case SpriteShape.Heart:
                p.Circle(0.3f, 0.36f, 0.21f, color);
                p.Circle(0.7f, 0.36f, 0.21f, color);
                p.Triangle((0.105f, 0.45f), (0.895f, 0.45f), (0.5f, 0.9f), color);
                // Fills the notch between the two lobes and the triangle's flat top at v 0.45,
                // which would otherwise show as a gap.
                p.Box(0.3f, 0.3f, 0.7f, 0.46f, color);
                break;
            case SpriteShape.Replay:
                // Sweeps 280 degrees, from 50 round the bottom to 330, leaving an 80-degree gap
                // across the top for the arrow head.
                p.Arc(0.5f, 0.52f, 0.3f, 50f, 330f, 0.11f, color);
                Head(p, color, 0.5f, 0.52f, 0.3f, 50f, true);
                break;
            case SpriteShape.Undo:
                p.Line(0.3f, 0.34f, 0.56f, 0.34f, 0.11f, color);
                // The half circle bulges right and joins both bars: its centre 0.565 minus and
                // plus the radius 0.225 gives v 0.34 and 0.79, the heights of the two lines.
                // Change these numbers together.
                p.Arc(0.56f, 0.565f, 0.225f, 0f, 180f, 0.11f, color);
                p.Line(0.56f, 0.79f, 0.32f, 0.79f, 0.11f, color);
                p.Triangle((0.1f, 0.34f), (0.32f, 0.17f), (0.32f, 0.51f), color);
                break;
            case SpriteShape.Bulb:
                p.Circle(0.5f, 0.38f, 0.28f, color);
                p.Quad((0.34f, 0.55f), (0.66f, 0.55f), (0.62f, 0.68f), (0.38f, 0.68f), color);
                p.RoundRect(0.37f, 0.7f, 0.63f, 0.78f, 0.03f, detail);
                p.RoundRect(0.4f, 0.8f, 0.6f, 0.88f, 0.03f, detail);
                break;
            case SpriteShape.Grid:
                for (var row = 0; row < 3; row++)
                    for (var col = 0; col < 3; col++)
                    {
                        // Cells are 0.24 wide with a step of 0.31, so gaps are 0.07. The last cell
                        // ends at 0.07 + 0.62 + 0.24 = 0.93, which leaves the same 0.07 margin on
                        // both sides.
                        var u = 0.07f + col * 0.31f;
                        var v = 0.07f + row * 0.31f;
                        p.RoundRect(u, v, u + 0.24f, v + 0.24f, 0.04f, color);
                    }
                break;
            case SpriteShape.Globe:
                p.Circle(0.5f, 0.5f, 0.46f, color);
                p.Line(0.06f, 0.5f, 0.94f, 0.5f, 0.045f, detail);
                p.Line(0.5f, 0.05f, 0.5f, 0.95f, 0.045f, detail);
                p.Line(0.16f, 0.28f, 0.84f, 0.28f, 0.04f, detail);
                p.Line(0.16f, 0.72f, 0.84f, 0.72f, 0.04f, detail);
                p.EllipseArc(0.5f, 0.5f, 0.22f, 0.44f, 0.04f, detail);
                break;
            case SpriteShape.Bag:
                // Centred on the bag's top edge (v 0.36), so the body drawn afterwards leaves only
                // the upper half visible as a handle.
                p.Ring(0.5f, 0.36f, 0.12f, 0.18f, detail);
                p.RoundRect(0.16f, 0.36f, 0.84f, 0.9f, 0.08f, color);
                break;
            case SpriteShape.Speaker:
                p.Box(0.12f, 0.38f, 0.32f, 0.62f, color);
                p.Quad((0.3f, 0.38f), (0.54f, 0.16f), (0.54f, 0.84f), (0.3f, 0.62f), color);
                // Both waves span 50 to 130 degrees, which is centred on 90, the right-hand side
                // where the cone opens.
                p.Arc(0.54f, 0.5f, 0.17f, 50f, 130f, 0.06f, color);
                p.Arc(0.54f, 0.5f, 0.3f, 50f, 130f, 0.06f, color);
                break;
            case SpriteShape.Vibration:
                p.RoundRect(0.33f, 0.12f, 0.67f, 0.88f, 0.06f, color);
                p.Box(0.38f, 0.2f, 0.62f, 0.74f, detail);
                p.Polyline(color, 0.045f, (0.22f, 0.3f), (0.14f, 0.4f), (0.22f, 0.5f), (0.14f, 0.6f), (0.22f, 0.7f));
                p.Polyline(color, 0.045f, (0.78f, 0.3f), (0.86f, 0.4f), (0.78f, 0.5f), (0.86f, 0.6f), (0.78f, 0.7f));
                break;
            case SpriteShape.Gear:
                // Eight bars 45 degrees apart form the teeth. The disc of radius 0.34 then covers
                // their inner ends, so each tooth shows from about 0.34 to 0.5.
                for (var i = 0; i < 8; i++) p.RotatedBox(0.5f, 0.5f, i * 45f, 0.15f, 0.5f, 0.12f, color);
                p.Circle(0.5f, 0.5f, 0.34f, color);
                p.Circle(0.5f, 0.5f, 0.13f, detail);
                break;
            case SpriteShape.Hand:
                p.RoundRect(0.38f, 0.08f, 0.54f, 0.6f, 0.08f, color);
                p.RoundRect(0.3f, 0.46f, 0.8f, 0.92f, 0.12f, color);
                p.RoundRect(0.54f, 0.36f, 0.68f, 0.6f, 0.07f, color);
                p.RoundRect(0.66f, 0.4f, 0.8f, 0.62f, 0.07f, color);
                p.RoundRect(0.18f, 0.5f, 0.34f, 0.72f, 0.07f, color);
                break;
            case SpriteShape.Home:
                p.Triangle((0.5f, 0.1f), (0.94f, 0.5f), (0.06f, 0.5f), color);
                p.Box(0.2f, 0.46f, 0.8f, 0.9f, color);
                p.Box(0.42f, 0.62f, 0.58f, 0.9f, detail);
                break;
            // A shape without a case of its own is drawn as a plain filled rectangle, not skipped
            // or rejected.
            default: c.FillRect(rect, color); break;
        }
    }

    static void Star(Pen p, Color color)
    {
        // The centre, ten outline points and a repeat of the first one to close the fan: 12 in
        // all. Fanning from the centre matters because the outline is concave.
        Span<Vector2> points = stackalloc Vector2[12];
        points[0] = p.P(0.5f, 0.54f);
        for (var i = 0; i <= 10; i++)
        {
            // Even steps are tips at radius 0.5 and odd steps are notches at 0.2, 36 degrees
            // apart. Step 0 is the top tip at (0.5, 0.04), and step 10 lands on it again.
            var r = i % 2 == 0 ? 0.5f : 0.2f;
            var a = MathF.PI * i / 5f;
            points[i + 1] = p.P(0.5f + MathF.Sin(a) * r, 0.54f - MathF.Cos(a) * r);
        }
        p.Context.FillFan(points, color);
    }

    static void Crown(Pen p, Color color, Color detail)
    {
        p.Box(0.14f, 0.55f, 0.86f, 0.76f, color);
        // The spikes' bases at v 0.56 reach just below the band's top at 0.55, so no seam shows
        // between them.
        p.Triangle((0.14f, 0.56f), (0.42f, 0.56f), (0.1f, 0.2f), color);
        p.Triangle((0.3f, 0.56f), (0.7f, 0.56f), (0.5f, 0.12f), color);
        p.Triangle((0.58f, 0.56f), (0.86f, 0.56f), (0.9f, 0.2f), color);
        p.Circle(0.1f, 0.2f, 0.06f, color);
        p.Circle(0.5f, 0.12f, 0.06f, color);
        p.Circle(0.9f, 0.2f, 0.06f, color);
        p.Box(0.14f, 0.79f, 0.86f, 0.88f, color);
        p.Circle(0.5f, 0.655f, 0.05f, detail);
    }

    static void Arrow(Pen p, Color color, bool left)
    {
        // Mirrors u about the middle for the left arrow; v needs no change because the arrow is
        // symmetrical top to bottom.
        float U(float u) => left ? 1f - u : u;
        // Mirroring swaps the shaft's ends (0.12 and 0.58 become 0.88 and 0.42), so Min and Max
        // put the smaller u first again. The shaft runs 0.08 into the head to avoid a seam.
        p.Box(MathF.Min(U(0.12f), U(0.58f)), 0.41f, MathF.Max(U(0.12f), U(0.58f)), 0.59f, color);
        p.Triangle((U(0.5f), 0.16f), (U(0.9f), 0.5f), (U(0.5f), 0.84f), color);
    }

    static void Head(Pen p, Color color, float cu, float cv, float r, float angle, bool clockwise)
    {
        // Arrow head at the start of an arc, pointing along the arc's direction of travel.
        var a = angle * MathF.PI / 180f;
        var tip = (cu + MathF.Sin(a) * r, cv - MathF.Cos(a) * r);
        // Arc angles grow clockwise on screen, and passing true yields the tangent toward smaller
        // angles. For Replay at 50 degrees that is about (-0.64, -0.77), up and left into the
        // arc's gap.
        var tangent = clockwise ? (-MathF.Cos(a), -MathF.Sin(a)) : (MathF.Cos(a), MathF.Sin(a));
        var normal = (MathF.Sin(a), -MathF.Cos(a));
        var back = (tip.Item1 - tangent.Item1 * 0.16f, tip.Item2 - tangent.Item2 * 0.16f);
        // The point sits 0.06 beyond the arc's end and the base 0.16 behind it, so the head is
        // 0.22 long and 0.26 wide.
        p.Triangle((tip.Item1 + tangent.Item1 * 0.06f, tip.Item2 + tangent.Item2 * 0.06f),
            (back.Item1 + normal.Item1 * 0.13f, back.Item2 + normal.Item2 * 0.13f),
            (back.Item1 - normal.Item1 * 0.13f, back.Item2 - normal.Item2 * 0.13f), color);
    }

    /// <summary>Maps unit-box coordinates into the rectangle and draws through the context.</summary>
    readonly struct Pen(UiPaintContext context, Rect rect)
    {
        public UiPaintContext Context => context;
        /// <summary>
        /// Radii and thicknesses scale by the shorter side, while positions stretch with both. In a
        /// 200 by 100 rectangle a radius of 0.5 is 50, so circles stay round instead of becoming
        /// ellipses.
        /// </summary>
        float Unit => MathF.Min(rect.Width, rect.Height);

        /// <summary>
        /// Flips the vertical axis: v 0 maps to YMax, the top, and v 1 to the bottom edge.
        /// </summary>
        public Vector2 P(float u, float v) => new(rect.X + u * rect.Width, rect.YMax - v * rect.Height);

        public void Circle(float u, float v, float r, Color color) => context.FillCircle(P(u, v), r * Unit, color);

        public void Ring(float u, float v, float inner, float outer, Color color) => context.FillRing(P(u, v), inner * Unit, outer * Unit, color);

        public void Ellipse(Color color)
        {
            // A rectangle within half a unit of square uses the context's circle; others get a
            // 40-sided fan that fills both dimensions.
            if (MathF.Abs(rect.Width - rect.Height) < 0.5f) { Circle(0.5f, 0.5f, 0.5f, color); return; }
            // The centre plus 41 rim points, the last repeating the first to close the outline.
            Span<Vector2> points = stackalloc Vector2[42];
            points[0] = P(0.5f, 0.5f);
            for (var i = 0; i <= 40; i++)
            {
                var a = MathF.Tau * i / 40f;
                points[i + 1] = P(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f);
            }
            context.FillFan(points, color);
        }

        public void Box(float u0, float v0, float u1, float v1, Color color) => context.FillRect(Rect.FromCorners(P(u0, v0), P(u1, v1)), color);

        public void RoundRect(float u0, float v0, float u1, float v1, float r, Color color) =>
            context.FillRoundedRect(Rect.FromCorners(P(u0, v0), P(u1, v1)), r * Unit, color);

        public void Line(float u0, float v0, float u1, float v1, float thickness, Color color) =>
            context.Line(P(u0, v0), P(u1, v1), thickness * Unit, color);

        public void Polyline(Color color, float thickness, params (float U, float V)[] points)
        {
            // Fewer than two points draw nothing. Three points give two segments and one round
            // joint; the outer ends get no cap here.
            for (var i = 1; i < points.Length; i++) Line(points[i - 1].U, points[i - 1].V, points[i].U, points[i].V, thickness, color);
            // Round joints so thick segments meet without notches.
            for (var i = 1; i < points.Length - 1; i++) Circle(points[i].U, points[i].V, thickness * 0.5f, color);
        }

        public void Triangle((float U, float V) a, (float U, float V) b, (float U, float V) c, Color color)
        {
            Span<Vector2> points = [P(a.U, a.V), P(b.U, b.V), P(c.U, c.V)];
            context.FillFan(points, color);
        }

        public void Quad((float U, float V) a, (float U, float V) b, (float U, float V) c, (float U, float V) d, Color color)
        {
            // Corners must follow the outline in order, since the fan splits the quad into a-b-c
            // and a-c-d.
            Span<Vector2> points = [P(a.U, a.V), P(b.U, b.V), P(c.U, c.V), P(d.U, d.V)];
            context.FillFan(points, color);
        }

        /// <summary>A thick arc; angles in degrees clockwise from twelve o'clock.</summary>
        public void Arc(float cu, float cv, float r, float from, float to, float thickness, Color color)
        {
            const int Segments = 24;
            var previous = (U: cu + MathF.Sin(from * MathF.PI / 180f) * r, V: cv - MathF.Cos(from * MathF.PI / 180f) * r);
            for (var i = 1; i <= Segments; i++)
            {
                // Interpolates in degrees, then converts. From 50 to 330, step 12 of 24 gives 50 +
                // 280 * 12 / 24 = 190 degrees.
                var a = (from + (to - from) * i / Segments) * MathF.PI / 180f;
                var next = (U: cu + MathF.Sin(a) * r, V: cv - MathF.Cos(a) * r);
                Line(previous.U, previous.V, next.U, next.V, thickness, color);
                // Rounds the inner joints only; the last point is skipped, so the arc's end is not
                // extended.
                if (i < Segments) Circle(next.U, next.V, thickness * 0.5f, color);
                previous = next;
            }
        }

        public void EllipseArc(float cu, float cv, float ru, float rv, float thickness, Color color)
        {
            const int Segments = 28;
            // Starts at the top and goes once round, so the result is a closed ellipse outline.
            // Unlike Arc it adds no joint circles.
            var previous = (U: cu, V: cv - rv);
            for (var i = 1; i <= Segments; i++)
            {
                var a = MathF.Tau * i / Segments;
                var next = (U: cu + MathF.Sin(a) * ru, V: cv - MathF.Cos(a) * rv);
                Line(previous.U, previous.V, next.U, next.V, thickness, color);
                previous = next;
            }
        }

        /// <summary>A box of half-width <paramref name="halfWidth"/> from radius <paramref name="r0"/> to <paramref name="r1"/>, turned by <paramref name="degrees"/>.</summary>
        public void RotatedBox(float cu, float cv, float degrees, float r0, float r1, float halfWidth, Color color)
        {
            var a = degrees * MathF.PI / 180f;
            var dir = (U: MathF.Sin(a), V: -MathF.Cos(a));
            // The direction turned a quarter clockwise. At 0 degrees dir is (0, -1), up, and side
            // is (1, 0), right.
            var side = (U: -dir.V, V: dir.U);
            // The corners go round the box: inner, outer, then back along the other side, the
            // order Quad needs. Rotation happens in unit space, so a non-square rectangle skews
            // the diagonal boxes.
            Quad((cu + dir.U * r0 + side.U * halfWidth, cv + dir.V * r0 + side.V * halfWidth),
                (cu + dir.U * r1 + side.U * halfWidth, cv + dir.V * r1 + side.V * halfWidth),
                (cu + dir.U * r1 - side.U * halfWidth, cv + dir.V * r1 - side.V * halfWidth),
                (cu + dir.U * r0 - side.U * halfWidth, cv + dir.V * r0 - side.V * halfWidth), color);
        }
    }
}
