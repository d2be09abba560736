namespace Breakwall.Engine.Services;

/// <summary>The event log that comes with the remote configuration service: named events with at most one text parameter.</summary>
public interface IEventAnalytics
{
    /// <summary>An event with one text parameter, or none when <paramref name="parameterName"/> is null.</summary>
    void LogEvent(string name, string? parameterName = null, string? parameterValue = null);
}
