namespace Breakwall.Engine.Physics;

/// <summary>Base of the colliders: a shape on an object's layer, solid or a trigger.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports contacts and never blocks.</summary>
    public bool IsTrigger { get; set; }
}
