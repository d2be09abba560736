using Breakwall.Engine.Tweening;

namespace Breakwall.Engine.UI;

/// <summary>
/// Controls a whole subtree: its <see cref="Alpha"/> multiplies down into every graphic below
/// (nested groups multiply), <see cref="Interactable"/> false makes every selectable below
/// non-interactable, and <see cref="BlocksRaycasts"/> false lets the pointer pass through every
/// graphic below. <see cref="IgnoreParentGroups"/> stops the groups above from having a say.
/// Windows fade by tweening <see cref="Alpha"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour, IFadeable
{
    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether selectables below accept input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below catch the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one are ignored for all three settings.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True unless a canvas group at or above <paramref name="gameObject"/> turns interaction off.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components.Each())
            {
                if (c is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
