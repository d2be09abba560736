/*
 * Checks how SoundManager raises the pitch of quick repeats, limits how often a sound may play,
 * and keeps the sound switch in Prefs. `Create` builds a manager from its template, and tests then
 * replace `_pitchList` or `_timedList` so that one rule does not disturb the check of another.
 * `Source` finds the AudioSource behind a name, and `Played` tells whether a call really started
 * it. Time moves only when the host runs, in frames of 0.05 s.
 */
using Breakwall.Engine;
using Breakwall.Engine.Audio;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Storage;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Scenes;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because
/// AudioListener.Pause and Prefs are static and shared.
/// </summary>
[Collection("World")]
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the fixture exists before the host, and Dispose takes
    /// them down in reverse.
    /// </summary>
    readonly ProgressionFixture _fx = new();
    readonly HeadlessHost _host = new(frameSeconds: 0.05f);

    public void Dispose()
    {
        _host.Dispose();
        _fx.Dispose();
    }

    SoundManager Create(Action<SoundManager>? settings = null)
    {
        var o = GameObject.Instantiate(ManagerTemplates.SoundManagerTemplate());
        var manager = o.GetComponent<SoundManager>()!;
        settings?.Invoke(manager);
        return manager;
    }

    /// <summary>
    /// First throws when no entry has this name, so a sound missing from the list fails the test
    /// here.
    /// </summary>
    static AudioSource Source(SoundManager m, SoundName name) => m._soundsList.First(s => s.Name == name).AudioClip;

    // True when the call started the source (it is stopped first so a restart shows).
    static bool Played(SoundManager m, SoundName name)
    {
        var source = Source(m, name);
        source.Stop();
        m.PlaySound(name);
        return source.IsPlaying;
    }

    [Fact]
    public void Quick_plays_rise_in_pitch_and_a_pause_brings_the_base_pitch_back()
    {
        var m = Create();
        m._timedList.Clear();
        // Plays come 0.1 s apart, inside the 0.2 s window, so each adds one step of 0.1 to the
        // pitch of the play before: 1.0, 1.1 and so on to 1.4.
        m._pitchList = [new PitchSound { Name = SoundName.COIN, Time = 0.2f, Step = 0.1f, Pitch = 1f, MinPitch = 1f }];
        var pitches = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            m.PlaySound(SoundName.COIN);
            pitches.Add(Source(m, SoundName.COIN).Pitch);
            _host.RunSeconds(0.1f);
        }
        Assert.Equal([1.0f, 1.1f, 1.2f, 1.3f, 1.4f], pitches.Select(p => MathF.Round(p, 3)));

        // Together with the loop's last 0.1 s this makes 0.35 s of quiet, more than the 0.2 s
        // window, so the pitch falls back to `MinPitch`.
        _host.RunSeconds(0.25f);
        m.PlaySound(SoundName.COIN);
        Assert.Equal(1f, Source(m, SoundName.COIN).Pitch, 3);
    }

    [Fact]
    public void Pitch_never_exceeds_three()
    {
        var m = Create();
        m._timedList.Clear();
        m._pitchList = [new PitchSound { Name = SoundName.BULB, Time = 5f, Step = 0.7f, Pitch = 1f, MinPitch = 1f }];
        // Without a limit the tenth play would reach 1 + 9 × 0.7 = 7.3. The fourth would already
        // be at 3.1 and is held at 3, both on the source and in the stored entry.
        for (var i = 0; i < 10; i++) m.PlaySound(SoundName.BULB);
        Assert.Equal(3f, Source(m, SoundName.BULB).Pitch, 3);
        Assert.Equal(SoundManager.MAX_PITCH, m._pitchList[0].Pitch, 3);
    }

    [Fact]
    public void Base_pitches_are_taken_from_the_sources_when_the_manager_wakes()
    {
        var m = Create();
        Assert.All(m._pitchList, p => Assert.Equal(Source(m, p.Name).Pitch, p.MinPitch));
        Assert.All(m._pitchList, p => Assert.Equal(p.MinPitch, p.Pitch));
    }

    [Fact]
    public void A_rate_limited_sound_plays_at_most_once_per_interval_and_not_in_the_first_interval()
    {
        var m = Create();
        m._pitchList.Clear();
        m._timedList = [new TimedSound { Name = SoundName.MAN_SHOW, Time = 0.5f }];

        Assert.False(Played(m, SoundName.MAN_SHOW)); // game time 0 − last play 0 < 0.5
        _host.RunSeconds(0.5f);
        Assert.True(Played(m, SoundName.MAN_SHOW));
        _host.RunSeconds(0.3f);
        Assert.False(Played(m, SoundName.MAN_SHOW));
        // This makes 0.55 s since the last play that sounded. The refused call at 0.3 s must not
        // restart the interval, or only 0.25 s would count and this play would be refused too.
        _host.RunSeconds(0.25f);
        Assert.True(Played(m, SoundName.MAN_SHOW));
        Assert.True(Played(m, SoundName.COIN)); // other sounds are not limited
    }

    [Fact]
    public void The_sound_switch_pauses_all_audio_and_is_stored()
    {
        var m = Create();
        Assert.True(m.IsSoundOn()); // no key stored means on
        var music = Source(m, SoundName.COIN);

        m.SetSoundOnOff(false);
        Assert.True(AudioListener.Pause);
        // The default passed here is the opposite of the expected value, so the assert fails if
        // nothing was stored.
        Assert.Equal(0, Prefs.GetInt(SoundManager.IS_SOUND_ON, 1));

        m.SetSoundOnOff(true);
        Assert.False(AudioListener.Pause);
        Assert.Equal(1, Prefs.GetInt(SoundManager.IS_SOUND_ON, 0));
        Assert.NotNull(music);
    }

    [Fact]
    public void A_stored_off_switch_is_applied_when_the_manager_wakes()
    {
        // The switch has to be stored before `Create`, because the manager applies it on waking.
        Prefs.SetInt(SoundManager.IS_SOUND_ON, 0);
        var m = Create();
        Assert.False(m.IsSoundOn());
        Assert.True(AudioListener.Pause);
    }

    [Fact]
    public void The_sounds_button_switches_sound_and_plays_the_bulb_when_turned_on()
    {
        var m = Create();
        // The rate limits are cleared because no game time passes between the taps, and a limit on
        // the bulb could swallow its play.
        m._timedList.Clear();
        var button = new GameObject("Sound toggle");
        var toggle = button.AddComponent<OnOffButton>();
        button.AddComponent<SoundsButton>();
        _host.Frame();
        Assert.True(toggle.GetIsOn());

        toggle.OnButtonTap();
        Assert.False(m.IsSoundOn());
        // Stopping the source here means that only the second tap can make the last assert true.
        Source(m, SoundName.BULB).Stop();

        toggle.OnButtonTap();
        Assert.True(m.IsSoundOn());
        Assert.True(Source(m, SoundName.BULB).IsPlaying);
    }
}
