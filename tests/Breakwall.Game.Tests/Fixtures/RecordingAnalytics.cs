/*
 * Turns each analytics call into one line of text in a single list, so a test can check both the
 * content and the order of calls.
 */
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Fixtures;

/// <summary>Keeps every analytics call as a line, for tests of when they happen.</summary>
public sealed class RecordingAnalytics : IGameAnalytics
{
    public List<string> Calls { get; } = new();
    public void LogStartLevel(int mode, int level) => Calls.Add($"start {mode}/{level}");
    public void LogWinLevel(int mode, int level) => Calls.Add($"win {mode}/{level}");
    public void LogLoseLevel(int mode, int level) => Calls.Add($"lose {mode}/{level}");
    public void LogWatchVideo(string typeOf) => Calls.Add($"video {typeOf}");
    public void LogSkinUnlock(string typeOf) => Calls.Add($"skin {typeOf}");
    public void LogClaimingCoins(int count) => Calls.Add($"coins {count}");
    public void LogCaptureRoom(string typeOf) => Calls.Add($"capture {typeOf}");
    /// <summary>
    /// LogEvent("ad_rewarded_shown", "RESULT", "OK") becomes "event ad_rewarded_shown RESULT=OK";
    /// tests match this text exactly, so changing a format breaks them.
    /// </summary>
    public void LogEvent(string eventName, string parameterName, string parameterValue) => Calls.Add($"event {eventName} {parameterName}={parameterValue}");
}
