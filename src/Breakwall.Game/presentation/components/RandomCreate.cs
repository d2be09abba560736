using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// Makes a copy of one of its templates, chosen at random, where its object stands: when it
/// starts (with <see cref="isOnStart"/>) or when a scene event calls <see cref="Execute"/>. With
/// <see cref="isLocal"/> the copy is its child, otherwise a root of the scene.
/// </summary>
public sealed class RandomCreate : Behaviour
{
    public List<Template> _gameObjects = new();
    public bool isOnStart = true;
    public bool isLocal = true;

    protected override void Start()
    {
        if (isOnStart) Execute();
    }

    /// <summary>Creates one copy; returns it (null when there is nothing to choose from).</summary>
    public GameObject? Execute()
    {
        if (_gameObjects.Count == 0) { Log.Error($"RandomCreate on '{Name}' has no templates to choose from."); return null; }
        var template = _gameObjects[GameRandom.Range(0, _gameObjects.Count)];
        return GameObject.Instantiate(template, Transform.Position, Transform.Rotation, isLocal ? Transform : null);
    }
}
