namespace Breakwall.Engine.Services;

/// <summary>Analytics that keep nothing (tests that do not look, tools). The app-event part starts at once.</summary>
public sealed class NoAnalytics : IProgressionAnalytics, IAppEventAnalytics, IEventAnalytics
{
    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public void Initialize() { }

    /// <inheritdoc />
    public void AddProgressionEvent(ProgressionStatus status, string progression1, string? progression2 = null, string? progression3 = null, int? score = null) { }

    /// <inheritdoc />
    public void AddDesignEvent(string eventId) { }

    /// <inheritdoc />
    public void Initialize(Action initialized, Action<bool> gameHidden)
    {
        IsInitialized = true;
        initialized();
    }

    /// <inheritdoc />
    public void ActivateApp() { }

    /// <inheritdoc />
    public void LogAppEvent(string name, IReadOnlyDictionary<string, string> parameters) { }

    /// <inheritdoc />
    public void LogEvent(string name, string? parameterName = null, string? parameterValue = null) { }
}
