namespace Breakwall.Engine.Services;

/// <summary>The app-event analytics service: named events with text parameters.</summary>
public interface IAppEventAnalytics
{
    /// <summary>True once the service has started.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service. <paramref name="initialized"/> runs when it finished starting;
    /// <paramref name="gameHidden"/> runs with true while the service covers the game and false when it shows it again.</summary>
    void Initialize(Action initialized, Action<bool> gameHidden);

    /// <summary>Tells the service the app was opened.</summary>
    void ActivateApp();

    /// <summary>An event with named text parameters.</summary>
    void LogAppEvent(string name, IReadOnlyDictionary<string, string> parameters);
}
