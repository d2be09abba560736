namespace Breakwall.Engine.Haptics;

/// <summary>A haptic facility. While <see cref="Enabled"/> is false every request is ignored
/// (the game's vibration switch sets it).</summary>
public interface IHaptics
{
    /// <summary>Whether requests have any effect.</summary>
    bool Enabled { get; set; }

    /// <summary>Requests one haptic of <paramref name="kind"/>.</summary>
    void Play(HapticKind kind);
}
