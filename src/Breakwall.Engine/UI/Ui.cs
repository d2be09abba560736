using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// Shortcuts that build the usual UI objects with sensible defaults, for scene code. Every
/// element is created centred in its parent; set its <see cref="RectTransform"/> afterwards.
/// </summary>
public static class Ui
{
    /// <summary>A root canvas scaled from 720×1280.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An empty element of <paramref name="size"/> under <paramref name="parent"/>.</summary>
    public static RectTransform CreateElement(string name, Transform? parent, Vector2? size = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>(r => r.SizeDelta = size ?? new Vector2(100f, 100f));
    }

    /// <summary>An image (a plain rectangle unless <paramref name="sprite"/> is given).</summary>
    public static Image CreateImage(string name, Transform? parent, Color color, Sprite? sprite = null, Vector2? size = null)
    {
        var rect = CreateElement(name, parent, size);
        return rect.GameObject.AddComponent<Image>(i => { i.Color = color; i.Sprite = sprite; });
    }

    /// <summary>A text label that fills <paramref name="parent"/> when <paramref name="size"/> is null.</summary>
    public static Text CreateText(string name, Transform? parent, string value, float fontSize, Color color, Vector2? size = null)
    {
        var rect = CreateElement(name, parent, size);
        if (size == null) rect.Stretch();
        return rect.GameObject.AddComponent<Text>(t => { t.Value = value; t.FontSize = fontSize; t.Color = color; });
    }

    /// <summary>A button: a rounded background image, and a centred label when <paramref name="label"/> is given.</summary>
    public static Button CreateButton(string name, Transform? parent, Color color, Vector2 size, string? label = null, float fontSize = 36f, Color? labelColor = null)
    {
        var image = CreateImage(name, parent, color, null, size);
        image.CornerRadius = MathF.Min(size.X, size.Y) * 0.2f;
        if (label != null) CreateText("Label", image.Transform, label, fontSize, labelColor ?? Color.White);
        return image.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
    }

    /// <summary>A horizontal bar slider: background, fill area and fill. Not draggable by default (progress bars).</summary>
    public static Slider CreateSlider(string name, Transform? parent, Vector2 size, Color background, Color fill, bool draggable = false)
    {
        var back = CreateImage(name, parent, background, null, size);
        back.CornerRadius = size.Y * 0.5f;
        var area = CreateElement("Fill Area", back.Transform);
        area.Stretch();
        var fillImage = CreateImage("Fill", area.Transform, fill);
        fillImage.CornerRadius = size.Y * 0.5f;
        fillImage.RaycastTarget = false;
        return back.GameObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fillImage.RectTransform;
            s.Draggable = draggable;
            s.Colors = s.Colors with { Highlighted = Color.White, Pressed = Color.White };
        });
    }

    /// <summary>A vertical scroll view: a clipping viewport of <paramref name="size"/> that catches the
    /// pointer, and a content stretched to its width and pinned to its top. Give the content a layout
    /// group with <see cref="LayoutGroup.FitHeight"/> (or a height) and add the items to it.</summary>
    public static ScrollRect CreateScrollView(string name, Transform? parent, Vector2 size, Color? background = null)
    {
        var view = CreateImage(name, parent, background ?? Color.Clear, null, size);
        view.GameObject.AddComponent<RectMask>();
        var content = CreateElement("Content", view.Transform);
        content.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, size.Y));
        return view.GameObject.AddComponent<ScrollRect>(s => { s.Content = content; s.Viewport = view.RectTransform; });
    }
}
