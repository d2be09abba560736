using Breakwall.Engine;

namespace Breakwall.Scenes.Duel;

/// <summary>The set-up the duel scene is built with next; the duel menu and the duel command set it before loading the scene.</summary>
public static class DuelScenes
{
    /// <summary>The set-up of the next (and every repeated) duel scene; hot-seat by default.</summary>
    public static DuelSetup Setup { get => _setup.Value; set => _setup.Value = value; }

    static readonly WorldLocal<DuelSetup> _setup = new(() => new DuelSetup());

    /// <summary>The set-up for the scene being built.</summary>
    public static DuelSetup TakeSetup() => Setup;
}
