using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;

namespace Breakwall.Sharing;

/// <summary>
/// A one-line field for a level or replay code: focused by a click (and when it opens), it
/// takes typed characters, Ctrl+V pastes the clipboard's text (spaces and line breaks dropped;
/// anything else is kept so the refusal can name it), Backspace removes the last character and
/// Ctrl+Backspace all of them; Enter is its window's. A long code shows its end, where typing
/// happens.
/// </summary>
public sealed class CodeField : Behaviour
{
    public Text? _text;
    public int _shownLength = 30;

    /// <summary>Reads the clipboard; null when there is none.</summary>
    public Func<string?>? _paste;

    /// <summary>Raised whenever the text changes (the window clears its old message).</summary>
    public event Action? Changed;

    public string Value { get; set; } = "";

    public bool IsFocused { get; set; } = true;

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetMouseButtonDown(MouseButton.Primary)) IsFocused = IsUnderPointer();
        if (IsFocused)
        {
            var before = Value;
            if (input.ControlHeld && input.GetKeyDown(Key.V)) Paste();
            else if (!input.ControlHeld) Add(input.TypedText);
            if (input.GetKeyDown(Key.Backspace) && Value.Length > 0) Value = input.ControlHeld ? "" : Value[..^1];
            if (Value != before) Changed?.Invoke();
        }
        if (_text == null) return;
        var caret = IsFocused && (int)(World.Clock.UnscaledTime * 2f) % 2 == 0 ? "|" : "";
        var shown = Value.Length > _shownLength ? "…" + Value[^(_shownLength - 1)..] : Value;
        _text.Value = shown + caret;
    }

    void Paste()
    {
        var text = _paste?.Invoke();
        if (string.IsNullOrEmpty(text)) Log.Info("code field: the clipboard holds no text to paste");
        else Add(PastedCode.Pick(text));
    }

    void Add(string text)
    {
        foreach (var ch in text)
            if (Value.Length < CodeEnvelope.MaxTextLength && !char.IsWhiteSpace(ch) && !char.IsControl(ch)) Value += ch;
    }

    bool IsUnderPointer() => EventSystem.Current.RaycastAll(World.Input.PointerPosition).Any(g => g.GameObject == GameObject || g.Transform.IsChildOf(Transform));
}
