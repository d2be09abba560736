namespace Breakwall.Engine.Services;

/// <summary>How the last fetch of the remote configuration ended.</summary>
public enum RemoteFetchStatus
{
    /// <summary>No fetch has finished yet, or one is running.</summary>
    Pending,
    /// <summary>Fresh values were fetched (or the server said the held ones are still current).</summary>
    Success,
    /// <summary>The fetch failed; the values held stay as they were.</summary>
    Failure,
}
