using Breakwall.Engine;
using Breakwall.Engine.Audio;
using Breakwall.Engine.Storage;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>
/// The persistent sound player. Sounds are played by name; a sound may be rate-limited (a
/// minimum interval between plays) and may rise in pitch when played in quick succession,
/// falling back to its base pitch after a pause. The sound switch pauses all game audio and is
/// stored under the integer key "IS_SOUND_ON" (1 on, 0 off, on when absent).
/// </summary>
public sealed class SoundManager : BaseManager<SoundManager>
{
    /// <summary>The highest pitch a rising sound reaches.</summary>
    public const float MAX_PITCH = 3.0f;
    /// <summary>Store key of the sound switch.</summary>
    public const string IS_SOUND_ON = "IS_SOUND_ON";

    public List<SoundStructure> _soundsList = new();
    public List<PitchSound> _pitchList = new();
    public List<TimedSound> _timedList = new();
    public AudioSource? _loopSound;
    public AudioSource? _music;

    bool _isSoundOn = true;

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        SetSoundOnOff(Prefs.GetInt(IS_SOUND_ON, 1) == 1);
        foreach (var p in _pitchList)
        {
            var structure = _soundsList.FirstOrDefault(s => s.Name == p.Name);
            if (structure.AudioClip == null) continue;
            p.Pitch = structure.AudioClip.Pitch;
            p.MinPitch = p.Pitch;
        }
        _music?.Play();
    }

    /// <summary>Switches all game audio (music included) on or off and stores the switch.</summary>
    public void SetSoundOnOff(bool isOn)
    {
        _isSoundOn = isOn;
        AudioListener.Pause = !isOn;
        Prefs.SetInt(IS_SOUND_ON, isOn ? 1 : 0);
    }

    public bool IsSoundOn() => _isSoundOn;

    /// <summary>Plays <paramref name="sound"/> unless its rate limit holds it back; a rising sound goes up one step.</summary>
    public void PlaySound(SoundName sound)
    {
        var timed = _timedList.FirstOrDefault(t => t.Name == sound);
        if (timed != null)
        {
            var now = Time.GameTime;
            if (now - timed.LastPlayTime < timed.Time) return;
            timed.LastPlayTime = now;
        }

        var structure = _soundsList.FirstOrDefault(s => s.Name == sound);
        var source = structure.AudioClip;
        if (source == null)
        {
            Log.Warning($"SoundManager: no audio source for {sound}");
            return;
        }

        var pitch = _pitchList.FirstOrDefault(p => p.Name == sound);
        if (pitch != null)
        {
            source.Pitch = pitch.Pitch;
            pitch.Pitch = Math.Clamp(pitch.Pitch + pitch.Step, pitch.MinPitch, MAX_PITCH);
            pitch.Reset?.Cancel();
            pitch.Reset = Invoke(() => pitch.Pitch = pitch.MinPitch, pitch.Time, realTime: true);
        }
        source.Play();
    }

    public void PlayLoopSound() => _loopSound?.Play();
    public void StopLoopSound() => _loopSound?.Stop();

    /// <summary>Plays <paramref name="sound"/> through the running manager; silently nothing when there is none (tools, tests).</summary>
    public static void Play(SoundName sound) => Instance?.PlaySound(sound);
}
