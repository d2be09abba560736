using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Presentation;

namespace Breakwall.Scenes;

/// <summary>The look shared by the game's screens: colours and small builders over the UI toolkit.</summary>
public static class GameUi
{
    public static readonly Color Panel = Color.FromBytes(31, 41, 64);
    public static readonly Color Shade = new(0.04f, 0.06f, 0.1f, 0.72f);
    public static readonly Color Accent = Color.FromBytes(255, 184, 48);
    public static readonly Color Good = Color.FromBytes(86, 196, 112);
    public static readonly Color Calm = Color.FromBytes(72, 132, 230);
    public static readonly Color Muted = Color.FromBytes(96, 106, 128);
    public static readonly Color Danger = Color.FromBytes(222, 86, 86);
    public static readonly Color Ink = Color.White;

    /// <summary>The backdrop behind the menus, which have no board to show.</summary>
    public static readonly Color MenuBackground = Color.FromBytes(24, 32, 50);

    /// <summary>The main camera of a menu scene: it only clears to <see cref="MenuBackground"/> under the canvas.</summary>
    public static Camera MenuCamera() =>
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.BackgroundColor = MenuBackground);

    /// <summary>Places the rectangle of <paramref name="component"/> by an anchor point of its parent, with an offset and a size.</summary>
    public static T At<T>(T component, Vector2 anchor, Vector2 offset, Vector2 size) where T : Component
    {
        var rect = component.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{component} has no rectangle.");
        rect.SetLayout(anchor, anchor, new Vector2(0.5f), offset, size);
        return component;
    }

    /// <summary>A full-screen window: a dark shade that catches the pointer, a fade, and a centred panel.</summary>
    public static (GameObject Window, RectTransform Panel) Window(string name, Transform parent, Vector2 panelSize, bool showOnEnable = true)
    {
        var shade = Ui.CreateImage(name, parent, Shade);
        shade.RectTransform.Stretch();
        shade.GameObject.AddComponent<CanvasGroup>();
        shade.GameObject.AddComponent<HiderShower>(h => { h._animTime = 0.2f; h._isShowOnAwake = showOnEnable; });
        var panel = Ui.CreateImage("Panel", shade.Transform, Panel, null, panelSize);
        panel.CornerRadius = 28f;
        return (shade.GameObject, panel.RectTransform);
    }

    /// <summary>A toast of type <typeparamref name="T"/>: a plate with one line, hidden until a tap needs an answer.</summary>
    public static T Toast<T>(string name, Transform parent, Vector2 anchor, Vector2 offset) where T : MessageToast, new()
    {
        var size = new Vector2(600f, 76f);
        var plate = Ui.CreateImage(name, parent, new Color(0.04f, 0.06f, 0.1f, 0.92f), null, size);
        plate.CornerRadius = 22f;
        plate.RaycastTarget = false;
        At(plate, anchor, offset, size);
        var line = Label("Text", plate.Transform, "", 30f, Center, Vector2.Zero, new Vector2(570f, 66f));
        line.RaycastTarget = false;
        line.BestFit = true;
        line.MinSize = 20f;
        line.MaxSize = 30f;
        plate.GameObject.SetActive(false);
        return plate.GameObject.AddComponent<T>(t => { t._text = line; t._plate = plate.GameObject; });
    }

    /// <summary>A text line at an anchor of its parent.</summary>
    public static Text Label(string name, Transform parent, string value, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null) =>
        At(Ui.CreateText(name, parent, value, fontSize, color ?? Ink, size), anchor, offset, size);

    /// <summary>A button at an anchor of its parent, calling <paramref name="onClick"/>.</summary>
    public static Button Button(string name, Transform parent, string? label, Color color, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick, float fontSize = 34f)
    {
        var button = At(Ui.CreateButton(name, parent, color, size, label, fontSize), anchor, offset, size);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>An icon image of a built-in shape.</summary>
    public static Image Icon(string name, Transform parent, SpriteShape shape, Color color, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var image = At(Ui.CreateImage(name, parent, color, Sprite.FromShape(shape), size), anchor, offset, size);
        image.RaycastTarget = false;
        return image;
    }

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
}
