using Breakwall.Engine;
using Breakwall.Engine.Scenes;

namespace Breakwall.Scenes;

/// <summary>Scene 0: a title and a progress bar while the level scene loads.</summary>
public sealed class LoaderScene : SceneDefinition
{
    /// <inheritdoc />
    public override string Name => "Loader";

    /// <inheritdoc />
    public override void Build(Scene scene)
    {
        new GameObject("GameLoader").AddComponent<GameLoader>();
    }
}
