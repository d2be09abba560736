using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Fixtures;

/// <summary>Steps of a test that runs the game from its first scene on a headless host.</summary>
public static class ProgramRun
{
    /// <summary>Starts the program with the given level lists and runs until the level can be played.</summary>
    public static LevelFlow Start(HeadlessHost host, Func<int, List<LevelData>>? lists = null)
    {
        GameScenes.Register(host.World.Scenes);
        ManagerTemplates.CreateRoot(lists ?? (mode => TinyLevels.Lists(mode)));
        host.World.Scenes.LoadSceneImmediate(GameScenes.Loader);
        return NextLevel(host, null);
    }

    /// <summary>Runs until a level scene other than <paramref name="previous"/>'s can be played.</summary>
    public static LevelFlow NextLevel(HeadlessHost host, LevelFlow? previous)
    {
        LevelFlow? flow = null;
        if (!host.RunUntil(() => (flow = GameObject.FindObjectOfType<LevelFlow>()) is { IsPlayerTurn: true } f && f != previous, 30f))
            throw new Xunit.Sdk.XunitException("the level scene never became playable");
        return flow!;
    }

    /// <summary>Runs until the player's next turn, after the bots' answer; false if the level ended first.</summary>
    public static bool NextTurn(HeadlessHost host, LevelFlow flow)
    {
        var turn = flow.Turns;
        var reached = host.RunUntil(() => flow.IsEnded || (flow.IsPlayerTurn && flow.Turns > turn), 10f) && !flow.IsEnded;
        host.Frame(); // the buttons follow the turn from the next frame on
        return reached;
    }

    /// <summary>Plays the hint move on every player turn until the level ends.</summary>
    public static void PlayToTheEnd(HeadlessHost host, LevelFlow flow)
    {
        if (!host.RunUntil(() =>
            {
                if (flow.IsPlayerTurn) flow.RequestHint();
                return flow.IsEnded;
            }, 60f))
            throw new Xunit.Sdk.XunitException("the level did not end");
    }

    /// <summary>Runs until a component of type <typeparamref name="T"/> is showing.</summary>
    public static T Showing<T>(HeadlessHost host, float maxSeconds = 10f) where T : Behaviour
    {
        T? found = null;
        if (!host.RunUntil(() => (found = GameObject.FindObjectOfType<T>()) != null, maxSeconds))
            throw new Xunit.Sdk.XunitException($"{typeof(T).Name} never opened");
        return found!;
    }
}
