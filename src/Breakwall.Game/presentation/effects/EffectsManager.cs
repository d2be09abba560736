using System.Numerics;
using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Presentation;

/// <summary>
/// The registry of visual effects by name. Several templates may share a name; each request
/// picks one of them at random, so repeated effects do not all look alike. Built once, when the
/// manager wakes; a name without any template is reported then, as a warning.
/// </summary>
public sealed class EffectsManager : BaseManager<EffectsManager>
{
    public List<EffectStructure> effectsList = new();
    readonly Dictionary<EffectName, List<Template>> _effectsByName = new();

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        foreach (var entry in effectsList)
        {
            if (!_effectsByName.TryGetValue(entry.Name, out var list)) _effectsByName[entry.Name] = list = new List<Template>();
            list.Add(entry.Effect);
        }
        foreach (var name in Enum.GetValues<EffectName>())
            if (!_effectsByName.ContainsKey(name)) Log.Warning("NO Any Effects for: " + name);
    }

    /// <summary>True when at least one template is registered under <paramref name="effect"/>.</summary>
    public bool HasEffect(EffectName effect) => _effectsByName.ContainsKey(effect);

    /// <summary>One of the templates registered under <paramref name="effect"/>, chosen at random.</summary>
    /// <exception cref="KeyNotFoundException">No template has that name (the registry was set up without it).</exception>
    public Template GetEffect(EffectName effect)
    {
        if (!_effectsByName.TryGetValue(effect, out var list))
            throw new KeyNotFoundException($"No effect template is registered as {effect}.");
        return list[GameRandom.Range(0, list.Count)];
    }

    /// <summary>A copy of one <paramref name="effect"/> template where the template places it, at the top of the scene.</summary>
    public GameObject Create(EffectName effect) => GameObject.Instantiate(GetEffect(effect));

    /// <summary>A copy at <paramref name="position"/>, unrotated, under the manager's object.</summary>
    public GameObject Create(EffectName effect, Vector3 position) => Create(effect, position, Quaternion.Identity);

    /// <summary>A copy at <paramref name="position"/> and <paramref name="rotation"/>, under the manager's object.</summary>
    public GameObject Create(EffectName effect, Vector3 position, Quaternion rotation) =>
        GameObject.Instantiate(GetEffect(effect), position, rotation, Transform);
}
