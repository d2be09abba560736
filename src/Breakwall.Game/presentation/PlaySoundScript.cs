using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>Plays a sound when scene wiring calls <see cref="Execute"/>.</summary>
public sealed class PlaySoundScript : Behaviour
{
    public SoundName _sound;

    public void Execute() => SoundManager.Play(_sound);
}
