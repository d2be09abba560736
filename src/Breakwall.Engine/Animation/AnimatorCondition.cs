namespace Breakwall.Engine.Animation;

/// <summary>One test a transition needs: a parameter, a mode and (for numbers) a threshold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
