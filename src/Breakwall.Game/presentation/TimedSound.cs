namespace Breakwall.Presentation;

/// <summary>A rate limit: the sound plays at most once per <see cref="Time"/> seconds of game time.</summary>
public sealed class TimedSound
{
    public SoundName Name;
    /// <summary>Minimum seconds between two plays.</summary>
    public float Time;
    /// <summary>Game time of the last play; 0 unless the scene sets another start value.</summary>
    public float LastPlayTime;
}
