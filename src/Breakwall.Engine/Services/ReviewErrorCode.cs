namespace Breakwall.Engine.Services;

/// <summary>How an in-app review request or launch ended.</summary>
public enum ReviewErrorCode
{
    NoError,
    /// <summary>This platform has no in-app review flow.</summary>
    ServiceUnavailable,
    /// <summary>The flow was asked for but could not be shown.</summary>
    ErrorRequestingFlow,
    /// <summary>The flow was shown but failed.</summary>
    ErrorLaunchingFlow,
}
