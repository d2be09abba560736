namespace Breakwall.Engine.Services;

/// <summary>
/// An asynchronous step of the in-app review flow. A routine waits on <see cref="IsDone"/>
/// (<c>yield return new WaitUntil(() => op.IsDone)</c>); the service completes it on the main thread.
/// </summary>
public sealed class ReviewOperation
{
    /// <summary>True once the step finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How it ended (meaningful once <see cref="IsDone"/>).</summary>
    public ReviewErrorCode Error { get; private set; }

    /// <summary>What the request returned for the launch (the platform's review information), or null.</summary>
    public object? Result { get; private set; }

    /// <summary>Finishes the step.</summary>
    public void Complete(ReviewErrorCode error, object? result = null)
    {
        if (IsDone) return;
        Error = error;
        Result = result;
        IsDone = true;
    }

    /// <summary>An operation that has already finished.</summary>
    public static ReviewOperation Finished(ReviewErrorCode error, object? result = null)
    {
        var op = new ReviewOperation();
        op.Complete(error, result);
        return op;
    }
}
