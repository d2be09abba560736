namespace Breakwall.Engine.Services;

/// <summary>A platform without an in-app review dialog (the desktop): every request reports
/// <see cref="ReviewErrorCode.ServiceUnavailable"/>, so the game shows its own rating window.</summary>
public sealed class NoReviewService : IReviewService
{
    /// <inheritdoc />
    public ReviewOperation RequestReviewFlow() => ReviewOperation.Finished(ReviewErrorCode.ServiceUnavailable);

    /// <inheritdoc />
    public ReviewOperation LaunchReviewFlow(object? reviewInfo) => ReviewOperation.Finished(ReviewErrorCode.ServiceUnavailable);
}
