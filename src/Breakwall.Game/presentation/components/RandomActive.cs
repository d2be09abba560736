using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>When it starts, switches off all of its objects and then on exactly one, chosen at random.</summary>
public sealed class RandomActive : Behaviour
{
    public List<GameObject> _gameObjects = new();

    protected override void Start()
    {
        if (_gameObjects.Count == 0) { Log.Error($"RandomActive on '{Name}' has no objects to choose from."); return; }
        foreach (var o in _gameObjects) o.SetActive(false);
        _gameObjects[GameRandom.Range(0, _gameObjects.Count)].SetActive(true);
    }
}
