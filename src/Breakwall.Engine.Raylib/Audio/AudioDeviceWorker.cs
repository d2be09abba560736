using System.Collections.Concurrent;
using System.Diagnostics;
using Breakwall.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.Audio;

/// <summary>
/// The one thread that talks to raylib's audio device: it opens the device for the first sound,
/// uploads each clip once, gives every voice an alias of its clip, and after a stretch of silence
/// frees them all and closes the device again. Paused voices count as silent: while the game's
/// sound is switched off nothing keeps the device open, and a voice paused across a close
/// resumes silently (its sound was cut short).
/// </summary>
internal sealed unsafe class AudioDeviceWorker : IDisposable
{
    /// <summary>How often an open device is checked for silence.</summary>
    static readonly TimeSpan SilenceCheck = TimeSpan.FromMilliseconds(100);

    readonly BlockingCollection<AudioCommand> _commands = new();
    readonly Thread _thread;
    readonly TimeSpan _closeAfterSilence;
    // Owned by the worker thread alone.
    readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Sound> _aliases = new();
    readonly Stopwatch _silent = new();
    int _pending;
    volatile bool _open;
    volatile bool _failed;
    int _openings;

    public AudioDeviceWorker(TimeSpan closeAfterSilence)
    {
        _closeAfterSilence = closeAfterSilence;
        _thread = new Thread(Run) { IsBackground = true, Name = "Sound device" };
        _thread.Start();
    }

    public bool IsOpen => _open;

    public bool Failed => _failed;

    public int Openings => Volatile.Read(ref _openings);

    public void Post(AudioCommand command)
    {
        if (_commands.IsAddingCompleted) return;
        Interlocked.Increment(ref _pending);
        try
        {
            _commands.Add(command);
        }
        catch (InvalidOperationException)
        {
            Interlocked.Decrement(ref _pending); // shut down meanwhile
        }
    }

    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (Volatile.Read(ref _pending) > 0)
        {
            if (watch.Elapsed > timeout) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    void Run()
    {
        try
        {
            while (true)
            {
                var wait = _open ? SilenceCheck : Timeout.InfiniteTimeSpan;
                if (_commands.TryTake(out var command, wait))
                {
                    if (command.Kind == AudioCommandKind.Shutdown) break;
                    Carry(command);
                    Interlocked.Decrement(ref _pending);
                }
                if (_open) CloseWhenSilent();
            }
        }
        catch (Exception e)
        {
            _failed = true;
            Log.Warning($"Audio: the sound device failed, the game goes on silently ({e.Message}).");
        }
        finally
        {
            CloseDevice();
        }
    }

    void Carry(AudioCommand command)
    {
        if (command.Kind == AudioCommandKind.Play)
        {
            Play(command);
            return;
        }
        // Without a device nothing sounds and a play sets everything afresh.
        if (!_open || !_aliases.TryGetValue(command.Voice, out var alias)) return;
        switch (command.Kind)
        {
            case AudioCommandKind.Stop: Rl.StopSound(alias); break;
            case AudioCommandKind.Pause: Rl.PauseSound(alias); break;
            case AudioCommandKind.Resume: Rl.ResumeSound(alias); break;
            case AudioCommandKind.Volume: Rl.SetSoundVolume(alias, command.Volume); break;
            case AudioCommandKind.Pitch: Rl.SetSoundPitch(alias, command.Pitch); break;
            case AudioCommandKind.Release:
                Rl.UnloadSoundAlias(alias);
                _aliases.Remove(command.Voice);
                break;
        }
    }

    void Play(AudioCommand command)
    {
        if (!Open()) return;
        if (!_aliases.TryGetValue(command.Voice, out var alias))
        {
            if (!_sounds.TryGetValue(command.Clip!, out var sound))
            {
                sound = Upload(command.Clip!);
                _sounds[command.Clip!] = sound;
            }
            // raylib crashes aliasing a sound that failed to load.
            if (!Rl.IsSoundValid(sound)) return;
            alias = Rl.LoadSoundAlias(sound);
            _aliases[command.Voice] = alias;
        }
        Rl.SetSoundVolume(alias, command.Volume);
        Rl.SetSoundPitch(alias, command.Pitch);
        Rl.PlaySound(alias);
        _silent.Reset();
    }

    bool Open()
    {
        if (_open) return true;
        if (_failed) return false;
        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            _failed = true;
            Log.Warning("Audio: no sound device could be opened; the game runs silently.");
            return false;
        }
        Interlocked.Increment(ref _openings);
        _open = true;
        return true;
    }

    void CloseWhenSilent()
    {
        foreach (var alias in _aliases.Values)
            if (Rl.IsSoundPlaying(alias))
            {
                _silent.Reset();
                return;
            }
        if (!_silent.IsRunning) _silent.Start();
        if (_silent.Elapsed >= _closeAfterSilence) CloseDevice();
    }

    void CloseDevice()
    {
        if (!_open) return;
        foreach (var alias in _aliases.Values) Rl.UnloadSoundAlias(alias);
        _aliases.Clear();
        foreach (var sound in _sounds.Values) if (Rl.IsSoundValid(sound)) Rl.UnloadSound(sound);
        _sounds.Clear();
        Rl.CloseAudioDevice();
        _open = false;
        _silent.Reset();
    }

    static Sound Upload(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(samples[i] * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples into its own buffer, so the pin can end here.
            return Rl.LoadSoundFromWave(wave);
        }
    }

    /// <summary>Closes the device and ends the thread (waiting a few seconds at most: an opening
    /// PulseAudio device can take that long).</summary>
    public void Dispose()
    {
        if (_commands.IsAddingCompleted) return;
        Post(new AudioCommand(AudioCommandKind.Shutdown, 0));
        _commands.CompleteAdding();
        if (!_thread.Join(TimeSpan.FromSeconds(5))) Log.Warning("Audio: the sound device did not close in time.");
    }
}
