namespace Breakwall.Engine.UI;

/// <summary>Tints a selectable multiplies into its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration)
{
    /// <summary>White when idle, slightly darker under the pointer, darker while pressed, faded when disabled; 0.1 s fades.</summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.1f);
}
