using Orvella.State;

namespace Orvella.State.VoteUs;

/// <summary>State controller of the save element "vote_us"; its record and phases arrive with its feature.</summary>
public sealed partial class VoteUsController : SController
{
    public override string debugName => nameof(VoteUsController);
}
