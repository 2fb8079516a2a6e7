namespace Orvella.Game;

/// <summary>The cutscene's call for the name entry: opens the window; the tree then waits for "name-entered".</summary>
public class CutsceneEnterName : CutsceneTask
{
    protected override void Call(CutsceneController cutscene) => cutscene.CallEnterName();
}
