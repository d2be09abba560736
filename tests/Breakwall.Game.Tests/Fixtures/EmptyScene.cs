using Breakwall.Engine.Scenes;

namespace Breakwall.Game.Tests.Fixtures;

/// <summary>A scene with nothing in it, standing in for the real scenes where only the switch matters.</summary>
public sealed class EmptyScene(string name) : SceneDefinition
{
    public override string Name => name;
    public override void Build(Scene scene) { }

    public static void RegisterAll(Breakwall.Engine.World world)
    {
        for (var i = 0; i < 4; i++)
        {
            var index = i;
            world.Scenes.Register(index, () => new EmptyScene($"scene {index}"));
        }
    }
}
