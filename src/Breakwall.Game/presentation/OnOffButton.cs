using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// A two-state toggle: shows one of two objects and reports each tap with the new state. The
/// switch's own icon, when given, is dimmed and struck through by <see cref="_offMark"/> while off,
/// so the state reads from the icon as well as from the button.
/// </summary>
public sealed class OnOffButton : Behaviour
{
    public GameObject? _onButton;
    public GameObject? _offButton;
    /// <summary>Notified with the new state after each tap.</summary>
    public BoolEvent _eventTap = new();
    public bool _isOn = true;
    /// <summary>The icon of what the toggle switches (speaker, vibration); dimmed while off.</summary>
    public Graphic? _icon;
    /// <summary>Shown over the icon while off (a cross).</summary>
    public GameObject? _offMark;
    /// <summary>Alpha of the icon while off.</summary>
    public float _offIconAlpha = 0.35f;

    /// <summary>Sets the state and its objects without notifying.</summary>
    public void SetIsOn(bool isOn)
    {
        _isOn = isOn;
        UpdateView();
    }

    public bool GetIsOn() => _isOn;

    /// <summary>The button: inverts the state, notifies, then shows the matching object.</summary>
    public void OnButtonTap()
    {
        _isOn = !_isOn;
        _eventTap.Invoke(_isOn);
        UpdateView();
    }

    void UpdateView()
    {
        _onButton?.SetActive(_isOn);
        _offButton?.SetActive(!_isOn);
        _offMark?.SetActive(!_isOn);
        if (_icon != null) _icon.Alpha = _isOn ? 1f : _offIconAlpha;
    }
}
