using Engine.Hosting;

namespace Platform.Store;

/// <summary>Stand-in for the store's in-app review: it records the flows asked for and logs them; a desktop
/// build has no store sheet to show.</summary>
public sealed class ReviewService
{
    public ReviewError RequestResult { get; set; } = ReviewError.NoError;

    public int Requests { get; private set; }

    public int Launches { get; private set; }

    public Task<(ReviewInfo? Info, ReviewError Error)> RequestReviewFlow()
    {
        Requests++;
        var error = RequestResult;
        return Task.FromResult(error == ReviewError.NoError ? (new ReviewInfo(Requests), error) : ((ReviewInfo?)null, error));
    }

    public Task<ReviewError> LaunchReviewFlow(ReviewInfo info)
    {
        Launches++;
        Log.Info($"Review: the store review prompt was asked for (request {info.Request})");
        return Task.FromResult(ReviewError.NoError);
    }
}
