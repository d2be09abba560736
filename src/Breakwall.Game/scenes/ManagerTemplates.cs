using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Audio;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Scenes;

/// <summary>
/// The persistent managers as the first scene creates them: the <see cref="Manager"/> root with
/// the game manager (level lists read from the content folder), the sound manager (the four
/// synthesised sounds with their rate limits and rising pitches), the effect registry, the
/// video manager and the notice that the progress cannot be saved.
/// </summary>
public static class ManagerTemplates
{
    /// <summary>Creates the managers' root in the scene being built (a second root destroys itself).</summary>
    public static GameObject CreateRoot(Func<int, List<LevelData>>? levelLists = null)
    {
        var root = new GameObject("Manager");
        root.AddComponent<Manager>(m => m._managers = [GameManagerTemplate(levelLists ?? new LevelListPrefetch().Take), SoundManagerTemplate(), EffectsManagerTemplate(), AdsTemplates.AdsManagerTemplate(),
            NoticeTemplates.SaveProblemNoticeTemplate(), .. ServiceManagerTemplates.All()]);
        return root;
    }

    /// <summary>The game manager with the normal, hard and duel lists.</summary>
    public static Template GameManagerTemplate(Func<int, List<LevelData>> levelLists) => new("GameManager", () =>
    {
        var o = new GameObject("GameManager");
        o.AddComponent<GameManager>(g =>
        {
            g.levelSource = levelLists; // each list is taken when first asked for
            g._analytics = new CatalogueAnalytics(() => GameManager.Instance?.GetSaveData());
        });
        return o;
    });

    /// <summary>The sound manager: one audio source per sound, so each has its own pitch.</summary>
    public static Template SoundManagerTemplate() => new("SoundManager", () =>
    {
        var o = new GameObject("SoundManager");
        var sounds = new List<SoundStructure>();
        foreach (var name in Enum.GetValues<SoundName>())
        {
            var child = new GameObject(name.ToString());
            child.Transform.SetParent(o.Transform, false);
            var clip = new AudioClip(name.ToString(), SoundSynth.Make(name), SoundSynth.SampleRate);
            var source = child.AddComponent<AudioSource>(s => { s.Clip = clip; s.Volume = name == SoundName.BULB ? 0.5f : 0.8f; });
            sounds.Add(new SoundStructure(name, source));
        }
        o.AddComponent<SoundManager>(m =>
        {
            m._soundsList = sounds;
            // Captures and coins come in runs: each one a little higher, back to normal after a pause.
            m._pitchList =
            [
                new PitchSound { Name = SoundName.BULB, Time = 0.3f, Step = 0.05f },
                new PitchSound { Name = SoundName.COIN, Time = 0.3f, Step = 0.04f },
            ];
            // Crowds spawn and die by the dozen; a few plays per second are enough.
            m._timedList =
            [
                new TimedSound { Name = SoundName.BULB, Time = 0.04f },
                new TimedSound { Name = SoundName.MAN_SHOW, Time = 0.05f },
                new TimedSound { Name = SoundName.MAN_DEATH, Time = 0.06f },
            ];
        });
        o.AddComponent<BoardFeedback>();
        return o;
    });

    /// <summary>The effect registry with every named effect of the game.</summary>
    public static Template EffectsManagerTemplate() => new("EffectsManager", () =>
    {
        var o = new GameObject("EffectsManager");
        o.AddComponent<EffectsManager>(m => m.effectsList = EffectTemplates.All());
        return o;
    });
}
