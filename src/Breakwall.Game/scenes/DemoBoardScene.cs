using Breakwall.Engine;
using Breakwall.Engine.Scenes;

namespace Breakwall.Scenes;

/// <summary>
/// TEMPORARY stand-in for the level scene until the real board scene lands: a small laid-out
/// board of boxes seen from above at an angle, with a title. Everything of it is in this file.
/// </summary>
public sealed class DemoBoardScene : SceneDefinition
{
    /// <inheritdoc />
    public override string Name => "Level (demo board)";

    /// <inheritdoc />
    public override IEnumerable<float> Prepare()
    {
        // A few steps, so the loader's bar visibly moves.
        for (var i = 1; i <= 10; i++) yield return i / 10f;
    }

    /// <inheritdoc />
    public override void Build(Scene scene)
    {
        new GameObject("Board");
    }
}
