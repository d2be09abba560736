/*
 * Follows the AmbientMotion flag of each man's body through one run: off while he pops up, on
 * while he wanders, off again once StartSearch puts him in battle. The stages build on each other,
 * so their order matters.
 */
using Breakwall.Battle;
using Breakwall.Board;

namespace Breakwall.Game.Tests.Battle;

/// <summary>Which men a window may show at its lower frame rate: those wandering in their rooms.</summary>
[Collection("World")]
public class ManMotionTests : BattleTest
{
    static readonly string[] Rows =
    [
        "1aaaaabbbc2",
    ];

    static bool Ambient(PositionSetter man) => man.GetComponent<ManPose>()!._body!.AmbientMotion;

    [Fact]
    public void Wandering_men_are_background_life_while_popping_up_and_fighting_are_not()
    {
        Open(Rows);
        _host.Frame();
        var men = PositionSetter.positionSetters.ToList();
        Assert.NotEmpty(men);
        Assert.All(men, m => Assert.False(Ambient(m), "a man popping up is shown at the full rate"));

        // Half a second beyond the pop-up time, so that the appearing is over for the whole crowd.
        _host.RunSeconds(ManPose.AppearSeconds + 0.5f);
        Assert.All(men, m => Assert.True(Ambient(m), "a man wandering in his rooms is background life"));

        var fighter = men[0];
        fighter.StartSearch();
        _host.Frame();
        Assert.True(fighter.IsInBattle);
        Assert.False(Ambient(fighter));
        // The flag belongs to each man alone; one fighter must not pull the others to the full
        // rate.
        Assert.All(men.Skip(1), m => Assert.True(Ambient(m)));
    }
}
