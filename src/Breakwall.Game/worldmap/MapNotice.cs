using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.WorldMap;

/// <summary>A short line over the map that says why a tap did nothing (a country out of reach, the rival's); it hides after <see cref="_seconds"/>.</summary>
public sealed class MapNotice : Behaviour
{
    public Text? _text;
    public float _seconds = 2.5f;
    float _left;

    /// <summary>The line shown last (empty before any).</summary>
    public string Current => _text?.Value ?? "";

    /// <summary>Shows <paramref name="line"/> for <see cref="_seconds"/>.</summary>
    public void Show(string line)
    {
        if (_text != null) _text.Value = line;
        _left = _seconds;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        _left -= World.Clock.UnscaledDeltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
