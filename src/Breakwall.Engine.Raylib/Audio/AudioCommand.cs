using Breakwall.Engine.Audio;

namespace Breakwall.Engine.Raylib.Audio;

/// <summary>What a voice asks of the sound device; carried to the device's thread.</summary>
internal enum AudioCommandKind { Play, Stop, Pause, Resume, Volume, Pitch, Release, Shutdown }

/// <summary>One request for the sound device's thread: a voice, what to do, and for a play the
/// clip with the volume and pitch it starts at.</summary>
internal readonly record struct AudioCommand(AudioCommandKind Kind, int Voice, AudioClip? Clip = null, float Volume = 1f, float Pitch = 1f);
