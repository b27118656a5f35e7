namespace PitchRiot.Engine;

/// <summary>What a review request gives back: the info that one launch of the review flow consumes.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo() { }
}

/// <summary>The outcome of a review-flow request: <see cref="Error"/> 0 and the info, or an error code and none.</summary>
public readonly record struct ReviewRequest(int Error, ReviewInfo? Info);

/// <summary>The store's in-app review (stand-in). There is no store review on the desktop: a launch shows a short
/// thank-you dialog in front of the game and completes when it is closed. Requests complete on the game thread at
/// the next frame.</summary>
public sealed class ReviewManager
{
    internal sealed class ReviewState
    {
        public int RequestError;
        public int Requests, Launches;
    }

    static ReviewState S => RuntimeServices.Get<ReviewState>();

    /// <summary>The error code every request of this run answers (0: requests succeed).</summary>
    public static int RequestError { get => S.RequestError; set => S.RequestError = value; }
    public static int Requests => S.Requests;
    public static int Launches => S.Launches;

    public const string ThanksTitle = "Thanks for playing!";
    public const string ThanksMessage = "Enjoying Pitch Riot? Tell your friends, and look out for it in your store.";

    public Task<ReviewRequest> RequestReviewFlow()
    {
        var s = S;
        s.Requests++;
        var done = new TaskCompletionSource<ReviewRequest>();
        RuntimeServices.Post(() => done.SetResult(s.RequestError == 0 ? new ReviewRequest(0, new ReviewInfo()) : new ReviewRequest(s.RequestError, null)));
        return done.Task;
    }

    public Task LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        S.Launches++;
        Log.Info("Store review launched.");
        var done = new TaskCompletionSource();
        Dialogs.Show(new Dialog(ThanksTitle, ThanksMessage, null, new DialogButton("OK", () => done.TrySetResult())));
        return done.Task;
    }
}
