namespace Breakwall.Engine.Animation;

/// <summary>A parameter of an <see cref="AnimatorController"/>, with its starting value.</summary>
/// <param name="Name">Name used by the setters and conditions.</param>
/// <param name="Type">Kind of value.</param>
/// <param name="DefaultValue">Starting value (bools and triggers: non-zero is true).</param>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
