namespace Breakwall.Presentation;

/// <summary>The game's sounds, addressed by name.</summary>
public enum SoundName
{
    BULB = 0,
    MAN_DEATH = 1,
    MAN_SHOW = 2,
    COIN = 3,
    /// <summary>A soft, low "no" for a click the board cannot take.</summary>
    NO = 4,
}
