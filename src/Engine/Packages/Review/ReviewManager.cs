using Grimvale.Engine.Core;

namespace Grimvale.Engine.Packages.Review;

public enum ReviewErrorCode { NoError, PlayStoreNotFound, ErrorRequestingFlow, ErrorLaunchingFlow }

/// <summary>A review step a routine can wait on.</summary>
public sealed class ReviewOperation<T> : IAsyncWait
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    public T? Result { get; private set; }

    internal void Finish(T? result, ReviewErrorCode error)
    {
        Result = result;
        Error = error;
        IsDone = true;
    }
}

/// <summary>What the request step hands to the launch step.</summary>
public sealed class PlayReviewInfo
{
    internal PlayReviewInfo() { }
}

/// <summary>Shows the game's own review dialog; calls back when the player closed it.</summary>
public interface IReviewPrompt
{
    void Show(Action onClosed);
}

/// <summary>
/// The rating flow: a request that succeeds when the game registered its review dialog, then a launch that shows it
/// and finishes when the player closes it (the dialog itself offers the store page).
/// </summary>
public sealed class ReviewManager
{
    public static IReviewPrompt? Prompt { get; set; }

    public ReviewOperation<PlayReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<PlayReviewInfo>();
        if (Prompt == null) operation.Finish(null, ReviewErrorCode.ErrorRequestingFlow);
        else operation.Finish(new PlayReviewInfo(), ReviewErrorCode.NoError);
        return operation;
    }

    public ReviewOperation<bool> LaunchReviewFlow(PlayReviewInfo? info)
    {
        var operation = new ReviewOperation<bool>();
        if (info == null || Prompt is not { } prompt) operation.Finish(false, ReviewErrorCode.ErrorLaunchingFlow);
        else prompt.Show(() => operation.Finish(true, ReviewErrorCode.NoError));
        return operation;
    }

    internal static void Reset() => Prompt = null;
}
