using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>A two-state toggle: shows one of two objects and reports each tap with the new state.</summary>
public sealed class OnOffButton : Behaviour
{
    public GameObject? _onButton;
    public GameObject? _offButton;
    /// <summary>Notified with the new state after each tap.</summary>
    public BoolEvent _eventTap = new();
    public bool _isOn = true;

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
    }
}
