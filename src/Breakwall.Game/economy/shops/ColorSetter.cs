using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Economy;

/// <summary>Paints the four side materials with the side colours of a background; every cell, man and mark using them changes at once.</summary>
public sealed class ColorSetter : Behaviour
{
    public List<Material?> _materials = new();
    public List<ColorSettings> _colorSettings = new();

    public void SetColorsByNum(int num)
    {
        if (num < 0 || num >= _colorSettings.Count) return;
        var settings = _colorSettings[num];
        for (var i = 0; i < Math.Min(4, _materials.Count); i++)
            if (_materials[i] is { } material) material.Color = settings[i];
    }
}
