/*
 * Each OnReview event starts a coroutine that requests review info, waits for it, then launches
 * the flow with it. The waits poll the tasks between frames, so the game keeps running. A missing
 * service or a failed request ends the coroutine without showing anything.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Timing;
using Platform.Store;
using GinRummy.Framework;

namespace GinRummy.Services.Store;

/// <summary>Runs the store's review flow when the hub asks for a review.</summary>
public sealed class StoreReviewManager : StaticInstance<StoreReviewManager>
{

    public ReviewService? _reviewManager;

    public ReviewInfo? _playReviewInfo;

    protected override void Start() => StudioHelper.OnReview += GiveReview;

    protected override void OnDestroy()
    {
        StudioHelper.OnReview -= GiveReview;
        base.OnDestroy();
    }

    public void GiveReview()
    {
        Log.Info("Review Call");
        StartCoroutine(RequestReviews());
    }

    public IEnumerator RequestReviews()
    {
        var review = _reviewManager;
        if (review == null)
        {
            yield break;
        }

        var request = review.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsCompleted);
        // Success is tested first, since reading Result of a failed task would throw.
        if (!request.IsCompletedSuccessfully || request.Result.Error != ReviewError.NoError || request.Result.Info == null)
        {
            yield break;
        }

        _playReviewInfo = request.Result.Info;
        var launch = review.LaunchReviewFlow(_playReviewInfo);
        yield return new WaitUntil(() => launch.IsCompleted);
        // The info is held only while its launch runs; the next review requests a new one.
        _playReviewInfo = null;
    }
}
