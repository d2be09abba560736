using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;

namespace Breakwall.Battle;

/// <summary>
/// The running world's spare men, by template (so by people look). Building a man from its
/// template makes a small tree of objects and components; a captured room of forty cells used
/// to build forty of them in the middle of a move. The spawner takes its men from here and
/// builds only when the pool has none of the template; a man it made comes back when he dies
/// or leaves with a room that undo took back. A man taken again is put back into the state
/// his template builds, drawing the same random numbers in the same order, so a reused man
/// plays exactly as a new one would. Spare men are inactive, so the registry of the living
/// (<see cref="PositionSetter.positionSetters"/>) never holds them. The scene's end destroys
/// them with the scene; <see cref="Clear"/> lets go of them.
/// </summary>
public sealed class ManPool
{
    static readonly WorldLocal<ManPool> _current = new(() => new ManPool());

    /// <summary>The pool of the running world.</summary>
    public static ManPool Current => _current.Value;

    // Men this pool built, with their template: only these may come back.
    readonly Dictionary<PositionSetter, Template> _made = new();
    readonly Dictionary<Template, Stack<PositionSetter>> _spare = new();

    /// <summary>
    /// Men per team (<see cref="PLAYER"/> value) who were shown in an earlier life and have been
    /// taken again since: a report of all the men a level showed adds these to the men it finds.
    /// </summary>
    public int[] PastLivesPerTeam { get; } = new int[4];

    /// <summary>Spare men waiting for <paramref name="template"/>.</summary>
    public int SpareCount(Template template) => _spare.TryGetValue(template, out var spare) ? spare.Count : 0;

    /// <summary>
    /// A man of <paramref name="template"/> standing at <paramref name="position"/>, active and in
    /// the registry: a spare one put back as new, else a newly built one. Null (and an error
    /// logged) when the template builds no <see cref="PositionSetter"/>.
    /// </summary>
    public PositionSetter? Take(Template template, Vector3 position)
    {
        if (_spare.TryGetValue(template, out var spare))
            while (spare.TryPop(out var man))
            {
                if (man.GameObject.IsDestroyed || man.GameObject.ActiveSelf) { _made.Remove(man); continue; }
                var team = (int)man.GetTeam();
                if (man.HasAppeared && team >= 0 && team < PastLivesPerTeam.Length) PastLivesPerTeam[team]++;
                man.ComeBack(position);
                return man;
            }
        var built = GameObject.Instantiate(template, position, Quaternion.Identity).GetComponent<PositionSetter>();
        if (built == null)
        {
            Log.Error($"MansManager: the man template '{template.Name}' has no PositionSetter.");
            return null;
        }
        _made[built] = template;
        return built;
    }

    /// <summary>Takes back a man this pool built once he is inactive (dead or sent home); any other man is left alone.</summary>
    public void Return(PositionSetter man)
    {
        if (man.GameObject.ActiveSelf || man.GameObject.IsDestroyed || man.IsSpare) return;
        if (!_made.TryGetValue(man, out var template)) return;
        if (!_spare.TryGetValue(template, out var spare)) _spare[template] = spare = new Stack<PositionSetter>();
        man.IsSpare = true;
        spare.Push(man);
    }

    /// <summary>Lets go of every man (the scene that holds them is ending).</summary>
    public void Clear()
    {
        _made.Clear();
        _spare.Clear();
        Array.Clear(PastLivesPerTeam);
    }
}
