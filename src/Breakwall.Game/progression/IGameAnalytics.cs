namespace Breakwall.Progression;

/// <summary>
/// The progression analytics hooks of the game manager. What each call sends to a service is the
/// services' business; the game only guarantees when they are called.
/// </summary>
public interface IGameAnalytics
{
    /// <summary>A level is about to be played (mode and level number).</summary>
    void LogStartLevel(int mode, int level);
    /// <summary>The win screen opened.</summary>
    void LogWinLevel(int mode, int level);
    /// <summary>The lose screen opened.</summary>
    void LogLoseLevel(int mode, int level);
    /// <summary>A rewarded video granted its reward ("Hint", "Undo", …).</summary>
    void LogWatchVideo(string typeOf);
    /// <summary>A random shop purchase ("BACK", "LAMP", "PEOPLE").</summary>
    void LogSkinUnlock(string typeOf);
    /// <summary>World-map income collected.</summary>
    void LogClaimingCoins(int count);
    /// <summary>A world-map country captured.</summary>
    void LogCaptureRoom(string typeOf);
    /// <summary>A service event with one text parameter ("ad_rewarded_shown" with "RESULT" = "OK" or "FAIL", …).</summary>
    void LogEvent(string eventName, string parameterName, string parameterValue);
}
