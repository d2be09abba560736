using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// A text label: <see cref="Value"/> drawn at <see cref="FontSize"/> reference units in its
/// rectangle with the given alignment, wrapped between words when <see cref="Wrap"/> is on, and
/// shrunk to the largest size that fits when <see cref="BestFit"/> is on. Labels do not catch the
/// pointer unless <see cref="Graphic.RaycastTarget"/> is set, so captions never block the board.
/// </summary>
public sealed class Text : Graphic
{
    string _value = "";
    LayoutKey? _key;
    List<TextLayout.Line> _lines = new();
    float _pixelSize;

    /// <summary>Creates a label with the default look (dark grey, 36 units, centred).</summary>
    public Text()
    {
        RaycastTarget = false;
        Color = new Color(0.2f, 0.2f, 0.2f);
    }

    /// <summary>The text shown; null is shown as empty.</summary>
    public string Value { get => _value; set => _value = value ?? ""; }

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Placement in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines between words to fit the width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink (or grow) to the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest best-fit size in reference units.</summary>
    public float MinSize { get; set; } = 10f;

    /// <summary>Largest best-fit size in reference units.</summary>
    public float MaxSize { get; set; } = 40f;

    /// <summary>Multiplier of the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A drop shadow drawn under the text (labels over the board stay readable), or null for none.
    /// Its alpha is multiplied by the text's own.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>Shadow offset in reference units (y up, so (2, −2) falls to the lower right).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>The lines and pixel size used by the last paint (for tests and tooling).</summary>
    public IReadOnlyList<TextLayout.Line> LastLines => _lines;

    /// <summary>The pixel size used by the last paint.</summary>
    public float LastPixelSize => _pixelSize;

    protected internal override void Paint(UiPaintContext context)
    {
        if (_value.Length == 0) return;
        var rect = RectTransform.Rect;
        var scale = context.Scale;
        if (scale <= 0f) return;
        var box = new Vector2(rect.Width * context.ScaleX, rect.Height * context.ScaleY);
        Layout(context.Painter, box, scale);
        var screen = context.ToScreen(rect);
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var total = TextLayout.Height(_lines.Count, _pixelSize, LineSpacing);
        var y = row switch
        {
            0 => screen.Y,
            1 => screen.Y + (screen.Height - total) * 0.5f,
            _ => screen.YMax - total,
        };
        var shadow = ShadowColor is { } s ? s with { A = s.A * context.Color.A } : (Color?)null;
        var shadowShift = new Vector2(MathF.Round(ShadowOffset.X * scale), MathF.Round(-ShadowOffset.Y * scale));
        foreach (var line in _lines)
        {
            var x = column switch
            {
                0 => screen.X,
                1 => screen.X + (screen.Width - line.Width) * 0.5f,
                _ => screen.XMax - line.Width,
            };
            if (line.Text.Length > 0)
            {
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                if (shadow is { } sc) context.Painter.DrawText(line.Text, at + shadowShift, _pixelSize, sc);
                context.Painter.DrawText(line.Text, at, _pixelSize, context.Color);
            }
            y += _pixelSize * TextLayout.LineAdvance * LineSpacing;
        }
    }

    void Layout(IUiPainter painter, Vector2 box, float scale)
    {
        // Measuring is the expensive part; redo it only when something that affects it changed.
        var key = new LayoutKey(_value, FontSize, box, scale, Wrap, BestFit, MinSize, MaxSize, LineSpacing, painter);
        if (_key is { } old && old == key) return;
        Func<string, float, Vector2> measure = painter.MeasureText;
        _pixelSize = BestFit
            ? TextLayout.BestFit(_value, MinSize * scale, MaxSize * scale, box, Wrap, LineSpacing, measure)
            : FontSize * scale;
        _lines = TextLayout.BreakLines(_value, _pixelSize, box.X, Wrap, measure);
        _key = key;
    }

    readonly record struct LayoutKey(string Value, float FontSize, Vector2 Box, float Scale, bool Wrap, bool BestFit, float MinSize, float MaxSize, float LineSpacing, IUiPainter Painter);
}
