using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// Paints a UI image in the colour of a material (a side's colour on the score screen, say), when
/// created and whenever <see cref="ChangeColor"/> is called after the material changed.
/// </summary>
public sealed class MaterialImageColorSetter : Behaviour
{
    public Material? _playerMaterial;
    public Image? _image;

    protected override void Awake()
    {
        _image ??= GetComponent<Image>();
        ChangeColor();
    }

    /// <summary>Copies the material's colour into the image.</summary>
    public void ChangeColor()
    {
        if (_image != null && _playerMaterial != null) _image.Color = _playerMaterial.Color;
    }

    /// <summary>The material the image follows.</summary>
    public Material? GetMaterial() => _playerMaterial;
}
