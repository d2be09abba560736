namespace Breakwall.Engine;

/// <summary>
/// A template (prefab): a named factory that builds a fresh object tree with all its settings.
/// <see cref="GameObject.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
/// calls it with activation held, so components wake up only once the tree is complete.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    /// <summary>Name of the template, for logs and finds.</summary>
    public string Name { get; } = name;

    /// <summary>Builds one new tree and returns its root. Call through Instantiate.</summary>
    internal GameObject Build()
    {
        var root = build();
        if (root.Transform.Parent != null) throw new InvalidOperationException($"Template '{Name}' must return a root object.");
        return root;
    }
}
