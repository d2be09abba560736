using Breakwall.Engine.Audio;

namespace Breakwall.Presentation;

/// <summary>One named sound and the audio source that plays it (one source per sound, so pitch is per sound).</summary>
public struct SoundStructure
{
    public SoundName Name;
    public AudioSource AudioClip;

    public SoundStructure(SoundName name, AudioSource source)
    {
        Name = name;
        AudioClip = source;
    }
}
