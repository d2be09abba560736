using Breakwall.Engine;
using Breakwall.Engine.Animation;
using Breakwall.Engine.Input;

namespace Breakwall.Presentation;

/// <summary>
/// An authoring aid for furniture animations: each key steps its piece through its states in
/// turn (the dresser's top and bottom drawers, the wardrobe's doors, the night stand).
/// </summary>
public sealed class AnimationDebug : Behaviour
{
    static readonly string[] DresserStates = ["OpenT", "CloseT", "OpenB", "CloseB"];
    static readonly string[] WardrobeStates = ["OpenR", "CloseR", "OpenL", "CloseL"];
    static readonly string[] NightStandStates = ["Open", "Close"];

    public Animator? dresser;
    public Animator? wardrobe;
    public Animator? nightStand;
    public Key dresserCycle = Key.Digit1;
    public Key wardrobeCycle = Key.Digit2;
    public Key nightStandCycle = Key.Digit3;
    public int i;
    public int j;
    public int k;

    protected override void Update()
    {
        if (Input.GetKeyDown(dresserCycle)) Step(dresser, DresserStates, ref i);
        if (Input.GetKeyDown(wardrobeCycle)) Step(wardrobe, WardrobeStates, ref j);
        if (Input.GetKeyDown(nightStandCycle)) Step(nightStand, NightStandStates, ref k);
    }

    static void Step(Animator? animator, string[] states, ref int counter)
    {
        animator?.Play(states[counter]);
        counter = (counter + 1) % states.Length;
    }
}
