using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Progression;

namespace Breakwall.Services;

/// <summary>
/// Starts the app-event analytics service and sends its level events. While the service covers
/// the game the game's time scale is 0, and 1 again when the game shows.
/// </summary>
public sealed class AnalyticsActivator : BaseManager<AnalyticsActivator>
{
    static IAppEventAnalytics Service => PlatformServices.Current.AppEvents;

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        if (Service.IsInitialized) Service.ActivateApp();
        else Service.Initialize(InitCallback, OnHideUnity);
    }

    void InitCallback()
    {
        if (Service.IsInitialized) Service.ActivateApp();
        else Log.Info("Failed to Initialize the app-event analytics service");
    }

    static void OnHideUnity(bool isHidden) => Time.TimeScale = isHidden ? 0f : 1f;

    /// <summary>"Level Started" with the level number.</summary>
    public void LogStartLevel(int level) =>
        Service.LogAppEvent("Level Started", new Dictionary<string, string> { ["Level Number"] = Text(level) });

    /// <summary>"Level Passed" with the level number and the days since the first start.</summary>
    public void LogEndLevel(int level, int day, int day24) =>
        Service.LogAppEvent("Level Passed", new Dictionary<string, string> { ["Level Number"] = Text(level), ["Day"] = Text(day), ["Day24"] = Text(day24) });

    /// <summary>"Level Losed" with the level number.</summary>
    public void LogLoseLevel(int level) =>
        Service.LogAppEvent("Level Losed", new Dictionary<string, string> { ["Level Number"] = Text(level) });

    /// <summary>A named event with the level and one more text.</summary>
    public void LogEvent(string eventName, int level, string helpData) =>
        Service.LogAppEvent(eventName, new Dictionary<string, string> { ["Level"] = Text(level), ["HelpData"] = helpData });

    static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
