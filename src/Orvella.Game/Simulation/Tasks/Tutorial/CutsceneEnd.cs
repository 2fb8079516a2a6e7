namespace Orvella.Game;

/// <summary>The cutscene's last word: hands over to the main menu (a second end does nothing).</summary>
public class CutsceneEnd : CutsceneTask
{
    protected override void Call(CutsceneController cutscene) => cutscene.End();
}
