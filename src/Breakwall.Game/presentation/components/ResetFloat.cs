using Breakwall.Engine;
using Breakwall.Engine.Animation;

namespace Breakwall.Presentation;

/// <summary>Sets one float parameter of the animation state machine on its object when a scene event calls <see cref="Execute"/>.</summary>
public sealed class ResetFloat : Behaviour
{
    public string _floatName = "";
    public float _floatValue;

    public void Execute() => GetComponent<Animator>()?.SetFloat(_floatName, _floatValue);
}
