/*
 * Turns game happenings into analytics events for up to three services: progression, app events
 * and general events. The three level calls share LogLevel, which gets the level number from
 * Progress and the day counts from Days; the video, skin, coin and room calls build their own
 * texts, and LogEvent only passes its arguments on. The save is fetched through the delegate at
 * each use, so an event carries the progress held at that moment: advancing progress before or
 * after a call changes the number sent.
 */
using System.Globalization;
using Breakwall.Engine.Services;
using Breakwall.Progression;

namespace Breakwall.Services;

/// <summary>
/// What the game manager's logging calls send, to which service and in which order. p is the
/// current mode's progress; Day counts calendar days since the first start, Day24 whole 24-hour
/// periods since it. Names and ids are exact: other tools read them.
/// </summary>
public sealed class CatalogueAnalytics(Func<SaveData?> save) : IGameAnalytics
{
    /// <summary>
    /// Looked up at each use, so a change of the current platform services takes effect with the
    /// next event.
    /// </summary>
    static IProgressionAnalytics Progression => PlatformServices.Current.Progression;

    /// <inheritdoc />
    public void LogStartLevel(int mode, int level) => LogLevel(ProgressionStatus.Start, withScore: true, "level_start",
        (a, p, _, _) => a.LogStartLevel(p));

    /// <inheritdoc />
    public void LogWinLevel(int mode, int level) => LogLevel(ProgressionStatus.Complete, withScore: true, "level_win",
        (a, p, day, day24) => a.LogEndLevel(p, day, day24));

    /// <inheritdoc />
    public void LogLoseLevel(int mode, int level) => LogLevel(ProgressionStatus.Fail, withScore: false, "level_lose",
        (a, p, _, _) => a.LogLoseLevel(p));

    /// <inheritdoc />
    public void LogWatchVideo(string typeOf)
    {
        var p = Progress();
        AnalyticsActivator.Instance?.LogEvent("WatchedAnRV", p, typeOf);
        // With progress 4 and type "hint" the id is "WatchedAnRV:InLevel4:hint".
        Progression.AddDesignEvent("WatchedAnRV:InLevel" + Text(p) + ":" + typeOf);
    }

    /// <inheritdoc />
    public void LogSkinUnlock(string typeOf)
    {
        var p = Progress();
        AnalyticsActivator.Instance?.LogEvent("UnlockSkin", p, typeOf);
        Progression.AddDesignEvent("WatchedAnRV:InLevel_" + Text(p) + ":skin_" + typeOf);
    }

    /// <inheritdoc />
    public void LogClaimingCoins(int count)
    {
        var p = Progress();
        AnalyticsActivator.Instance?.LogEvent("ClaimingCoins", p, Text(count));
        Progression.AddDesignEvent("ClaimingCoins:InLevel" + Text(p) + ":count_" + Text(count));
    }

    /// <inheritdoc />
    public void LogCaptureRoom(string typeOf)
    {
        var p = Progress();
        AnalyticsActivator.Instance?.LogEvent("CaptureRoom", p, typeOf);
        Progression.AddDesignEvent("CaptureRoom:InLevel_" + Text(p) + ":count_" + typeOf);
    }

    /// <inheritdoc />
    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        PlatformServices.Current.Events.LogEvent(eventName, parameterName, parameterValue);

    /// <summary>
    /// The level number comes from the save, as the callers' mode and level arguments are not
    /// passed in here.
    /// </summary>
    void LogLevel(ProgressionStatus status, bool withScore, string serviceEvent, Action<AnalyticsActivator, int, int, int> appEvent)
    {
        var p = Progress();
        var (day, day24) = Days();
        // The score is the calendar day count, not points; a lost level sends null.
        Progression.AddProgressionEvent(status, "Level" + Text(p), score: withScore ? day : null);
        Progression.AddProgressionEvent(status, "Complete_level_" + Text(p), "Day_" + Text(day), "Day24_" + Text(day24));
        // Without an activator only this event is dropped; the others still go out.
        if (AnalyticsActivator.Instance is { } activator) appEvent(activator, p, day, day24);
        PlatformServices.Current.Events.LogEvent(serviceEvent, "level", Text(p));
    }

    int Progress()
    {
        var record = save();
        // The mode indexes the progress list: with two entries, modes 0 and 1 are valid and 2
        // yields 0.
        if (record == null || record.mode < 0 || record.mode >= record.progress.Count) return 0;
        return record.progress[record.mode];
    }

    (int Day, int Day24) Days()
    {
        var ticks = save()?.ticks;
        if (string.IsNullOrEmpty(ticks)) return (0, 0);
        // Unreadable ticks zero both counts together, so a damaged save does not stop the event.
        try { return (Epoch.DaysFromStartGame(ticks), Epoch.DaysFromStartGame24h(ticks)); }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentOutOfRangeException) { return (0, 0); }
    }

    /// <summary>
    /// The invariant culture keeps ids identical whatever the machine's language.
    /// </summary>
    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
