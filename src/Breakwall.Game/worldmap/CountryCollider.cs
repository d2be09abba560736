using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Physics;

namespace Breakwall.WorldMap;

/// <summary>
/// A country's tap target and contact shape: the convex pieces of its land on child objects.
/// At start the shape grows by <see cref="_range"/> about this object's origin (the country's
/// position) and becomes a trigger on a kinematic body, so that the first physics steps bring
/// in the countries it touches as neighbours. Both of a touching pair hear the contact, so the
/// neighbourhood is symmetric; a pair the map keeps apart (their shapes come close without a
/// shared border) is not joined. Countries never move, so once the first steps have reported
/// every contact the body goes again and the shape shrinks back: the pieces stay tap targets
/// of the country's true outline, and the physics steps no longer test the touching pairs over
/// and over.
/// </summary>
public sealed class CountryCollider : Behaviour
{
    /// <summary>Growth of the contact shape.</summary>
    public float _range = 1.1f;

    /// <summary>Physics steps after which every contact has been reported.</summary>
    public const int ContactSteps = 3;

    CountryZone? _zone;
    Rigidbody? _body;
    int _steps;

    /// <summary>The country on the parent object.</summary>
    public CountryZone? GetZone() => _zone ??= Transform.Parent?.GameObject.GetComponent<CountryZone>();

    protected override void Start()
    {
        Transform.LocalScale = new Vector3(_range);
        foreach (var piece in GetComponentsInChildren<Collider>(true)) piece.IsTrigger = true;
        _body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>(b => b.IsKinematic = true);
    }

    protected override void FixedUpdate()
    {
        if (_body == null || ++_steps <= ContactSteps) return;
        GameObject.Destroy(_body);
        _body = null;
        // Back to the true shape: grown, the pieces of the neighbours overlap a small country
        // (Belgium, Luxembourg) so much that a tap on it went to a neighbour or to nothing.
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = GetZone();
        var near = other.GetComponentInParent<CountryCollider>()?.GetZone();
        if (zone == null || near == null || near == zone || zone._countrysApart.Contains(near)) return;
        if (!zone._countrysNear.Contains(near)) zone._countrysNear.Add(near);
    }
}
