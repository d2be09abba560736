using System.Collections;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes.Menus;

/// <summary>
/// Scene 0's loader: when the scene starts it loads the next scene by build index in the
/// background and shows the load's progress on its bar until the new scene replaces this one.
/// </summary>
public sealed class GameLoader : Behaviour
{
    /// <summary>The progress bar (set in the scene); the loader works without one.</summary>
    public Slider? slider;

    /// <summary>Progress shown so far, 0..1.</summary>
    public float Progress { get; private set; }

    /// <inheritdoc />
    protected override void Start() => StartRoutine(Load());

    IEnumerator Load()
    {
        // `breakwall play CODE` and `breakwall replay CODE` open on the shared game.
        if (Sharing.SharedStart.Take() is { } shared && GameManager.Instance is { } manager)
        {
            manager.PlaySpecial(Sharing.SharedGames.Special(shared.Level, shared.Replay));
            yield break;
        }
        var load = World.Scenes.LoadSceneAsync(GameScenes.StartScene ?? GameObject.Scene.BuildIndex + 1);
        GameManager.Instance?.LogStartLevel();
        while (!load.IsDone)
        {
            Progress = load.Progress;
            if (slider != null) slider.Value = Progress;
            yield return null;
        }
    }
}
