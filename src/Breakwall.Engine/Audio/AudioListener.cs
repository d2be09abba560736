namespace Breakwall.Engine.Audio;

/// <summary>Global audio switches of the running world (shortcut to its <see cref="AudioSystem"/>).</summary>
public static class AudioListener
{
    static AudioSystem System => (World.Current ?? throw new InvalidOperationException("No world is running.")).GetSystem<AudioSystem>();

    /// <summary>Pauses (true) or resumes (false) all game audio.</summary>
    public static bool Pause
    {
        get => System.Paused;
        set => System.Paused = value;
    }

    /// <summary>Master volume 0..1.</summary>
    public static float Volume
    {
        get => System.MasterVolume;
        set => System.MasterVolume = value;
    }
}
