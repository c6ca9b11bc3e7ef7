using System.Collections;
using Grimvale.Engine.Core;
using Grimvale.Engine.Packages.Review;

namespace Grimvale.Game.Services;

/// <summary>
/// The rating flow, run each time the rating panel switches its object on: request the review, then launch it (the
/// game's review dialog, whose rate button opens the store page). Failures are reported as analytics events.
/// </summary>
public sealed class ReviewManger : Behaviour
{
    public ReviewManager? _reviewManager;
    public PlayReviewInfo? _playReviewInfo;

    protected override void Start()
    {
        // Coming back from the review must not bring up an app-open ad.
        AdsManager.IsAdShowing = true;
        StartRoutine(RequestReview());
    }

    private IEnumerator RequestReview()
    {
        _reviewManager = new ReviewManager();
        var request = _reviewManager.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError)
        {
            firebasecall.Instance?.Event("RateUs_Error_" + request.Error);
            yield break;
        }
        _playReviewInfo = request.Result;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return launch;
        if (launch.Error != ReviewErrorCode.NoError) firebasecall.Instance?.Event("RateUs_Error_Lunch_" + launch.Error);
    }
}
