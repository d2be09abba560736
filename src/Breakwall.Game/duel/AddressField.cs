using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;

namespace Breakwall.Duel;

/// <summary>
/// A one-line text field (a host address, a duel code, a nickname): a click on it focuses it,
/// typed characters the field accepts are added, Backspace removes the last one, Enter submits.
/// While empty and not focused it shows <see cref="_placeholder"/> in the dimmer <see cref="_placeholderColor"/>.
/// </summary>
public sealed class AddressField : Behaviour
{
    public Text? _text;
    public string _placeholder = "";
    public Color _placeholderColor = new(0.72f, 0.76f, 0.84f);
    public Color _valueColor = Color.White;
    public int _maxLength = 64;

    /// <summary>Which typed characters the field takes (by default those of an address).</summary>
    public Func<char, bool> _accepts = IsAddressChar;

    /// <summary>Raised when the field loses focus, with the text as it stands.</summary>
    public event Action<string>? Left;

    /// <summary>Raised by Enter with the typed text.</summary>
    public event Action<string>? Submitted;

    public string Value { get; set; } = "";

    public bool IsFocused { get; set; }

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetMouseButtonDown(MouseButton.Primary) && !IsUnderPointer() && IsFocused)
        {
            IsFocused = false;
            Left?.Invoke(Value);
        }
        if (IsFocused)
        {
            foreach (var ch in input.TypedText)
                if (Value.Length < _maxLength && _accepts(ch)) Value += ch;
            if (input.GetKeyDown(Key.Backspace) && Value.Length > 0) Value = Value[..^1];
            if (input.GetKeyDown(Key.Enter)) Submitted?.Invoke(Value);
        }
        if (_text == null) return;
        var caret = IsFocused && (int)(World.Clock.UnscaledTime * 2f) % 2 == 0 ? "|" : "";
        var showPlaceholder = Value.Length == 0 && !IsFocused;
        _text.Value = showPlaceholder ? _placeholder : Value + caret;
        _text.Color = showPlaceholder ? _placeholderColor : _valueColor;
    }

    bool IsUnderPointer() => EventSystem.Current.RaycastAll(World.Input.PointerPosition).Any(g => g.GameObject == GameObject || g.Transform.IsChildOf(Transform));

    /// <summary>Letters, digits and the marks of host names, IP addresses and ports.</summary>
    public static bool IsAddressChar(char ch) => char.IsAsciiLetterOrDigit(ch) || ch is '.' or ':' or '-' or '[' or ']';
}
