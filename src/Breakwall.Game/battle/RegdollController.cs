using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Animation;
using Breakwall.Engine.Physics;

namespace Breakwall.Battle;

/// <summary>
/// Switches a figure between animated and limp (ragdoll) physics and passes animation
/// parameters on to its animator. The rigid bodies and colliders of the hierarchy are paired by
/// index. Apart from its start, everything here is reached through scene and animation events.
/// </summary>
public sealed class RegdollController : Behaviour
{
    public List<Rigidbody> _rigidbodys = new();
    public Animator? _animator;
    public List<Collider> _colliders = new();

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _rigidbodys = GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true);
        _colliders = GameObject.GetComponentsInChildren<Collider>(includeInactive: true);
        _animator?.SetFloat(PositionSetter.RunParameter, 1f);
    }

    protected override void Start() => MakeRegdoll(false);

    /// <summary>Limp (true): animator off, bodies moved by physics, colliders on; animated (false) the other way round.</summary>
    public void MakeRegdoll(bool isRegdoll)
    {
        if (_animator != null) _animator.Enabled = !isRegdoll;
        for (var i = 0; i < _rigidbodys.Count; i++)
        {
            _rigidbodys[i].IsKinematic = !isRegdoll;
            if (i < _colliders.Count) _colliders[i].Enabled = isRegdoll;
        }
    }

    /// <summary>An impulse (mass-dependent) on every body of the figure.</summary>
    public void AddForce(Vector3 force)
    {
        foreach (var body in _rigidbodys) body.AddForce(force, ForceMode.Impulse);
    }

    public void SetBool(string boolName, bool value) => _animator?.SetBool(boolName, value);

    public void SetTrigger(string triggerName) => _animator?.SetTrigger(triggerName);

    public void ResetTrigger(string triggerName) => _animator?.ResetTrigger(triggerName);

    public void SetFloat(string floatName, float pos) => _animator?.SetFloat(floatName, pos);

    public void SetFloat(string floatName, int pos) => _animator?.SetFloat(floatName, pos);
}
