namespace Breakwall.Engine.Timeline;

/// <summary>What a <see cref="PlayableDirector"/> does when its time reaches the end.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stops (and raises <see cref="PlayableDirector.Stopped"/>).</summary>
    None,
    /// <summary>Stays on the last frame, still playing.</summary>
    Hold,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
}
