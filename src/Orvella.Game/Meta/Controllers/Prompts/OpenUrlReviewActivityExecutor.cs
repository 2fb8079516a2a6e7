namespace Orvella.State.RateUs;

/// <summary>A review flow that is a web address opened through the platform.</summary>
public abstract class OpenUrlReviewActivityExecutor : IReviewActivityExecutor
{
    public virtual bool IsPrepared => true;

    public virtual void Prepare()
    {
    }

    /// <summary>Opens <see cref="Url"/>; without one it only logs.</summary>
    public virtual void ShowActivity() => PromptLinks.Open(Url, GetType().Name);

    /// <summary>The address opened.</summary>
    public abstract string? Url { get; }
}
