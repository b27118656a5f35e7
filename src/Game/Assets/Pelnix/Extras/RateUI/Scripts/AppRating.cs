using System.Collections;
using PitchRiot.Engine;

namespace PitchRiot.Game;

/// <summary>The review object: asks the store's in-app review for a review flow at start-up and launches it for the
/// first native prompt of the run. The info is good for one launch, so later prompts of the run show nothing.</summary>
public class AppRating : Behaviour
{
    public static AppRating? instance;

    ReviewManager? _reviewManager;
    ReviewInfo? _playReviewInfo;

    internal static void ResetStatics() => instance = null;

    public bool HasReviewInfo => _playReviewInfo is not null;

    protected override void Awake()
    {
        if (!KeepFirst.Claim(ref instance, this)) return;
    }

    protected override void Start()
    {
        if (instance == this) StartCoroutine(InitReview(false));
    }

    /// <summary>Requests a review flow once; a failed request is not repeated.</summary>
    IEnumerator InitReview(bool force)
    {
        _reviewManager ??= new ReviewManager();
        var request = _reviewManager.RequestReviewFlow();
        yield return request;
        if (request.IsCompletedSuccessfully && request.Result.Error == 0) _playReviewInfo = request.Result.Info;
    }

    /// <summary>Launches the review flow with the held info, then forgets it; without info it does nothing.</summary>
    public IEnumerator LaunchReview()
    {
        if (_playReviewInfo is null || _reviewManager is null) yield break;
        var info = _playReviewInfo;
        _playReviewInfo = null;
        yield return _reviewManager.LaunchReviewFlow(info);
    }

    public void RateAndReview() => StartCoroutine(LaunchReview());
}
