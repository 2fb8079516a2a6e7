namespace Orvella.State;

/// <summary>State controller of the save element "chapter_chest"; its record and phases arrive with its feature.</summary>
public sealed class ChapterChestController : StateController<ChapterChestController>
{
    public ChapterChestController(GameState owner) : base(owner)
    {
    }
}
