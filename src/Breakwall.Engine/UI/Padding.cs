namespace Breakwall.Engine.UI;

/// <summary>Inner margins of a layout group, in reference units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same margin on every side.</summary>
    public static Padding All(float value) => new(value, value, value, value);
}
