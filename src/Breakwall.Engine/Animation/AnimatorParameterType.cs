namespace Breakwall.Engine.Animation;

/// <summary>Kinds of animator parameters.</summary>
public enum AnimatorParameterType
{
    /// <summary>A true/false switch (<see cref="Animator.SetBool"/>).</summary>
    Bool,
    /// <summary>A number (<see cref="Animator.SetFloat"/>).</summary>
    Float,
    /// <summary>A whole number (<see cref="Animator.SetInteger"/>).</summary>
    Int,
    /// <summary>A one-shot flag: set by <see cref="Animator.SetTrigger"/>, cleared when a transition uses it.</summary>
    Trigger,
}
