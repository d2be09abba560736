using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Physics;

namespace Breakwall.WorldMap;

/// <summary>
/// A country's tap target and contact shape: the convex pieces of its land on child objects.
/// At start the shape grows by <see cref="_range"/> about this object's origin (the country's
/// position) and becomes a trigger on a kinematic body, so that the first physics steps bring
/// in the countries it touches as neighbours. Both of a touching pair hear the contact, so the
/// neighbourhood is symmetric.
/// </summary>
public sealed class CountryCollider : Behaviour
{
    /// <summary>Growth of the contact shape.</summary>
    public float _range = 1.1f;

    CountryZone? _zone;

    /// <summary>The country on the parent object.</summary>
    public CountryZone? GetZone() => _zone ??= Transform.Parent?.GameObject.GetComponent<CountryZone>();

    protected override void Start()
    {
        Transform.LocalScale = new Vector3(_range);
        foreach (var piece in GetComponentsInChildren<Collider>(true)) piece.IsTrigger = true;
        if (GetComponent<Rigidbody>() == null) GameObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = GetZone();
        var near = other.GetComponentInParent<CountryCollider>()?.GetZone();
        if (zone == null || near == null || near == zone) return;
        if (!zone._countrysNear.Contains(near)) zone._countrysNear.Add(near);
    }
}
