using Orvella.State;

namespace Orvella.State.CharacterComments;

/// <summary>State controller of the save element "character_comments"; its record and phases arrive with its feature.</summary>
public sealed class CharacterCommentsController : StateController<CharacterCommentsController>
{
    public CharacterCommentsController(GameState owner) : base(owner)
    {
    }
}
