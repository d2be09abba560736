using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Presentation;

namespace Breakwall.Economy;

/// <summary>
/// Gives a shared material (the floor, say) the look of one background by copying the source
/// material's properties into it, then lets every interface image that follows that material
/// take its new colour.
/// </summary>
public sealed class MaterialSetter : Behaviour
{
    public Material? _material;
    public Material[] _materials = [];

    public void SetTextureByNum(int num)
    {
        if (_material == null || num < 0 || num >= _materials.Length) return;
        _material.CopyPropertiesFrom(_materials[num]);
        foreach (var setter in GameObject.FindObjectsOfType<MaterialImageColorSetter>(includeInactive: true))
            if (ReferenceEquals(setter.GetMaterial(), _material)) setter.ChangeColor();
    }
}
