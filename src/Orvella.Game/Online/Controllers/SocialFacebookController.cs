namespace Orvella.State;

/// <summary>State controller of the save element "social"; its record and phases arrive with its feature.</summary>
public sealed class SocialFacebookController : StateController<SocialFacebookController>
{
    public SocialFacebookController(GameState owner) : base(owner)
    {
    }
}
