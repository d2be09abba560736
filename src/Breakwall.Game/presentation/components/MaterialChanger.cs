using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>
/// Gives its renderer a material by scene: the last one in the duel, otherwise the one at the
/// scene's build index minus one, wrapping round the list (the loader, index 0, takes the last).
/// </summary>
public sealed class MaterialChanger : Behaviour
{
    public Material[] _materials = [];

    protected override void Awake()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer == null || _materials.Length == 0) return;
        renderer.SharedMaterial = GameManager.Instance?.GetMode() == 2
            ? _materials[^1]
            : _materials[Index(GameObject.Scene?.BuildIndex ?? 0, _materials.Length)];
    }

    /// <summary>(build index − 1) modulo <paramref name="count"/>, never negative.</summary>
    public static int Index(int buildIndex, int count) => ((buildIndex - 1) % count + count) % count;
}
