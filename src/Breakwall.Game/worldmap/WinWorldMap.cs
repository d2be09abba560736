using Breakwall.Engine;
using Breakwall.Presentation;

namespace Breakwall.WorldMap;

/// <summary>The map-complete window: its button leads to the next map; it closes only once.</summary>
public sealed class WinWorldMap : Behaviour
{
    public SceneEvent _eventNewMap = new();
    public bool _isDone;

    /// <summary>Moves on to the next map and closes the window.</summary>
    public void GoToNewMap()
    {
        _eventNewMap.Invoke();
        Close();
    }

    /// <summary>Fades the window out; later calls do nothing.</summary>
    public void Close()
    {
        if (_isDone) return;
        _isDone = true;
        var fade = GetComponent<HiderShower>();
        if (fade != null) fade.Hide();
        else GameObject.SetActive(false);
    }
}
