namespace Breakwall.Engine.Scenes;

/// <summary>
/// How a scene is made. <see cref="Prepare"/> does the slow work before the switch (reading
/// files) in steps, yielding progress from 0 to 1; a background load runs one step per frame.
/// <see cref="Build"/> then creates the scene's objects; their activation is held until it returns.
/// </summary>
public abstract class SceneDefinition
{
    /// <summary>The scene's name.</summary>
    public abstract string Name { get; }

    /// <summary>Preparation steps, each yielding the progress reached (0..1).</summary>
    public virtual IEnumerable<float> Prepare() { yield break; }

    /// <summary>Creates the scene's objects. Runs with the new scene active.</summary>
    public abstract void Build(Scene scene);
}
