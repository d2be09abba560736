namespace Breakwall.Engine.Services;

/// <summary>The platform store's in-app review dialog.</summary>
public interface IReviewService
{
    /// <summary>Asks for a review flow; its result is the information <see cref="LaunchReviewFlow"/> needs.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Shows the review dialog with what <see cref="RequestReviewFlow"/> gave.</summary>
    ReviewOperation LaunchReviewFlow(object? reviewInfo);
}
