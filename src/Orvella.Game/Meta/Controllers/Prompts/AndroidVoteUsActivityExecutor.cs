using Orvella.State.RateUs;

namespace Orvella.State.VoteUs;

/// <summary>The store's user-voting page, a setting.</summary>
public class AndroidVoteUsActivityExecutor : OpenUrlVoteUsActivityExecutor
{
    public override string? Url => StoreLinks.Current.VoteUrl;
}
