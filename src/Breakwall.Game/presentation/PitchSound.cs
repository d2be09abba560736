using Breakwall.Engine.Routines;

namespace Breakwall.Presentation;

/// <summary>A rising pitch: each play sounds <see cref="Step"/> higher until a pause of <see cref="Time"/> seconds resets it.</summary>
public sealed class PitchSound
{
    public SoundName Name;
    /// <summary>Seconds without a play after which the pitch returns to its base.</summary>
    public float Time = 0.2f;
    /// <summary>Pitch added per play.</summary>
    public float Step = 0.1f;
    /// <summary>The pitch of the next play.</summary>
    public float Pitch;
    /// <summary>The base pitch.</summary>
    public float MinPitch;
    /// <summary>The pending reset, or null.</summary>
    public DelayedCall? Reset;
}
