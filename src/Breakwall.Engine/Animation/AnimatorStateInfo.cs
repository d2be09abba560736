namespace Breakwall.Engine.Animation;

/// <summary>
/// Where an animator is: the current state and how far it has played. Normalised time counts
/// plays of the state: 0.5 is half way through the first play, 2.25 a quarter into the third
/// (a state that does not loop stays at 1 once done).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    /// <summary>True if the state is called <paramref name="name"/>.</summary>
    public bool IsName(string name) => Name == name;
}
