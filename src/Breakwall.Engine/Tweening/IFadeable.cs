namespace Breakwall.Engine.Tweening;

/// <summary>
/// Something whose opacity a fade tween can drive: a canvas group, an image, a text, a material.
/// Alpha runs from 0 (invisible) to 1 (opaque).
/// </summary>
public interface IFadeable
{
    /// <summary>Opacity in 0..1.</summary>
    float Alpha { get; set; }
}
