namespace Breakwall.Engine.Services;

/// <summary>The progression analytics service: how far players get, and named design events.</summary>
public interface IProgressionAnalytics
{
    /// <summary>Starts the service (once, when the game starts).</summary>
    void Initialize();

    /// <summary>A progression event with one to three names and an optional score.</summary>
    void AddProgressionEvent(ProgressionStatus status, string progression1, string? progression2 = null, string? progression3 = null, int? score = null);

    /// <summary>A design event; the parts of its id are separated by colons.</summary>
    void AddDesignEvent(string eventId);
}
