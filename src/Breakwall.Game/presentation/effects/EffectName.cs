namespace Breakwall.Presentation;

/// <summary>
/// The effects the registry knows by name. The first eight are the general bursts; the last
/// three are the board's own: a wall segment falling, a room being captured and a burst of coins.
/// </summary>
public enum EffectName
{
    Destroy3 = 0,
    Destroy5 = 1,
    DestroyBoss = 2,
    DestroyHead = 3,
    Water = 4,
    TakeKey = 5,
    MonetsBoss = 6,
    DestroyEffect3x3 = 7,
    WallBreak = 8,
    Capture = 9,
    CoinBurst = 10,
}
