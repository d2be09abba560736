using Breakwall.Engine;

namespace Breakwall.Progression;

/// <summary>For controls that open a scene directly (no save, no analytics).</summary>
public sealed class SceneManagerHelper : Behaviour
{
    public void LoadScene(int index) => World.Scenes.LoadScene(index);
}
