/*
 * Turns each progression event into one line of text starting with "analytics:" and passes it to
 * Log.Info, keeping no state, so the calls need no order.
 */
using Breakwall.Engine;

namespace Breakwall.Progression;

/// <summary>Writes every analytics hook to the debug log; stands in until a service is attached.</summary>
public sealed class LoggingAnalytics : IGameAnalytics
{
    /// <summary>
    /// The level counts from 0 and is logged from 1, as the player sees it: level 30 gives "start
    /// level 31", while the mode stays as passed.
    /// </summary>
    public void LogStartLevel(int mode, int level) => Log.Info($"analytics: start level {level + 1} (mode {mode})");
    public void LogWinLevel(int mode, int level) => Log.Info($"analytics: win level {level + 1} (mode {mode})");
    public void LogLoseLevel(int mode, int level) => Log.Info($"analytics: lose level {level + 1} (mode {mode})");
    public void LogWatchVideo(string typeOf) => Log.Info($"analytics: video watched for {typeOf}");
    public void LogSkinUnlock(string typeOf) => Log.Info($"analytics: skin unlocked in {typeOf}");
    public void LogClaimingCoins(int count) => Log.Info($"analytics: {count} coins claimed");
    public void LogCaptureRoom(string typeOf) => Log.Info($"analytics: country captured ({typeOf})");
    /// <summary>
    /// Name and value are joined by "=", for example "ad_rewarded_shown RESULT=OK".
    /// </summary>
    public void LogEvent(string eventName, string parameterName, string parameterValue) => Log.Info($"analytics: {eventName} {parameterName}={parameterValue}");
}
