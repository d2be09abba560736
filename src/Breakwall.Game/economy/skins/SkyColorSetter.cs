using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Economy;

/// <summary>Gives the camera the sky colour of a background: what shows around the board's frame.</summary>
public sealed class SkyColorSetter : Behaviour
{
    public Camera? _camera;
    public List<Color> _colors = new();

    public void SetColorByNum(int num)
    {
        if (_camera != null && num >= 0 && num < _colors.Count) _camera.BackgroundColor = _colors[num];
    }
}
