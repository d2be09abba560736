using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Generator;

/// <summary>
/// The editor window's side panel: the level summary (size, rooms, sides, rules kept) at the top,
/// a button per command with its shortcut on it, the last message, and the broken rules with
/// where they are broken. It follows the window's status as it changes.
/// </summary>
public sealed class EditorPanel : Behaviour
{
    const float Margin = 8f;
    const float ButtonHeight = 26f;
    const float SummaryHeight = 64f;

    public LevelEditorWindow? _window;
    public Text? _summary;
    public Text? _message;
    public Text? _problems;

    /// <summary>The command buttons, in the order of the window's actions.</summary>
    public List<Button> Buttons { get; } = new();

    /// <summary>Builds the panel on a canvas of its own at the right edge of the window.</summary>
    /// <summary>Colour of the rule problems, and of the line that says every rule is kept.</summary>
    public static readonly Color ProblemColor = new(1f, 0.55f, 0.5f), KeptColor = new(0.55f, 0.9f, 0.6f);

    public static EditorPanel Build(LevelEditorWindow window)
    {
        var canvas = Ui.CreateCanvas("Editor Canvas", sortOrder: 10);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var width = window._panelWidth;
        var back = Ui.CreateImage("Side Panel", canvas.Transform, new Color(0.1f, 0.11f, 0.14f));
        back.RectTransform.SetLayout(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(width, 0f));
        var panel = back.GameObject.AddComponent<EditorPanel>(p => p._window = window);

        var inner = width - 2 * Margin;
        var y = Margin;
        panel._summary = Label(back.Transform, "Summary", 14f, new Color(0.95f, 0.95f, 0.95f), y, inner, SummaryHeight);
        y += SummaryHeight + Margin;

        var column = (inner - Margin) / 2f;
        for (var i = 0; i < window.Actions.Count; i++)
        {
            var action = window.Actions[i];
            var button = Ui.CreateButton($"Button {action.Label}", back.Transform, new Color(0.24f, 0.3f, 0.42f), new Vector2(column, ButtonHeight), action.ButtonText, 12f);
            var x = Margin + (i % 2) * (column + Margin);
            Place(button.RectTransform, x, y + (i / 2) * (ButtonHeight + 4f), column, ButtonHeight);
            button.OnClick.AddListener(action.Run);
            panel.Buttons.Add(button);
        }
        y += (window.Actions.Count + 1) / 2 * (ButtonHeight + 4f) + Margin;

        panel._message = Label(back.Transform, "Message", 13f, new Color(1f, 0.85f, 0.4f), y, inner, 54f);
        y += 54f + Margin;
        panel._problems = Label(back.Transform, "Problems", 12f, ProblemColor, y, inner, 600f);
        panel.Refresh();
        return panel;
    }

    protected override void OnEnable()
    {
        if (_window != null) _window.StatusChanged += Refresh;
    }

    protected override void OnDisable()
    {
        if (_window != null) _window.StatusChanged -= Refresh;
    }

    /// <summary>Shows the window's current status.</summary>
    public void Refresh()
    {
        if (_window == null) return;
        if (_summary != null) _summary.Value = _window.Summary();
        if (_message != null) _message.Value = _window.Message;
        if (_problems != null)
        {
            var lines = _window.ProblemLines().Take(12).ToList();
            _problems.Value = lines.Count == 0 ? "Every level rule is kept." : string.Join("\n", lines);
            // The all-clear is not a problem: it is not shown in the problems' warning colour.
            _problems.Color = lines.Count == 0 ? KeptColor : ProblemColor;
        }
    }

    static Text Label(Transform parent, string name, float size, Color color, float top, float width, float height)
    {
        var text = Ui.CreateText(name, parent, "", size, color, new Vector2(width, height));
        text.Alignment = TextAnchor.UpperLeft;
        Place(text.RectTransform, Margin, top, width, height);
        return text;
    }

    /// <summary>Places an element by its top-left corner, in pixels from the panel's top-left.</summary>
    static void Place(RectTransform rect, float left, float top, float width, float height) =>
        rect.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(width, height));
}
