using Orvella.State.RateUs;

namespace Orvella.State.VoteUs;

/// <summary>A voting page that is a web address opened through the platform.</summary>
public abstract class OpenUrlVoteUsActivityExecutor : IVoteUsActivityExecutor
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
