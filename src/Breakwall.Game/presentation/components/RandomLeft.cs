using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>When created, keeps one of its direct children, chosen at random, and destroys the others.</summary>
public sealed class RandomLeft : Behaviour
{
    protected override void Awake()
    {
        var children = Transform.Children.ToList();
        if (children.Count == 0) return;
        foreach (var child in children) child.GameObject.SetActive(false);
        children[GameRandom.Range(0, children.Count)].GameObject.SetActive(true);
        foreach (var child in children)
            if (!child.GameObject.ActiveSelf) GameObject.Destroy(child.GameObject);
    }
}
