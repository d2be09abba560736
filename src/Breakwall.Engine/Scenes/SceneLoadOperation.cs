namespace Breakwall.Engine.Scenes;

/// <summary>A background scene load: progress grows as preparation steps finish; the switch happens at a frame end.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, IEnumerator<float> steps)
    {
        BuildIndex = buildIndex;
        Steps = steps;
    }

    internal IEnumerator<float> Steps { get; }
    internal bool Prepared;

    /// <summary>The scene being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>0..1; reaches 0.9 when preparation is done and 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is built and active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 and waits; set it true to switch.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
