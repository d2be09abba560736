namespace Breakwall.Engine.Haptics;

/// <summary>Shortcut to the running world's <see cref="HapticsSystem"/>.</summary>
public static class Haptics
{
    static HapticsSystem System => (World.Current ?? throw new InvalidOperationException("No world is running.")).GetSystem<HapticsSystem>();

    /// <summary>Requests one haptic of <paramref name="kind"/>; nothing happens while disabled.</summary>
    public static void Play(HapticKind kind) => System.Play(kind);

    /// <summary>The vibration switch: false turns every request off.</summary>
    public static bool Enabled
    {
        get => System.Enabled;
        set => System.Enabled = value;
    }
}
