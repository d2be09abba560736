namespace Breakwall.Engine.Haptics;

/// <summary>Strength (world units of camera offset) and length (seconds) of a haptic's camera shake.</summary>
public readonly record struct ShakeProfile(float Amplitude, float Duration);
