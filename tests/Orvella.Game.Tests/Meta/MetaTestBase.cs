using Orvella.Events;
using Orvella.Game.Tests.Data.Confs;
using Orvella.Game.Tests.Progress;
using Orvella.State;

namespace Orvella.Game.Tests.Meta;

/// <summary>A game state over a copy of the shipped configuration whose first salon's tables a test may replace.</summary>
public abstract class MetaTestBase : ProgressTestBase, IDisposable
{
    protected const string Salon = "Configs/Parts/Serenity/Salons/LotusLane/";

    private readonly ShippedContent content = new();

    /// <summary>Replaces a table of the first salon before the game state is built.</summary>
    protected void WriteSalonTable(string file, string text) => content.Write(Salon + file, text);

    /// <summary>Changes a file of the copy.</summary>
    protected void EditContent(string file, Func<string, string> change) => content.Edit(file, change);

    /// <summary>Fires the events of a level of the current salon being prepared and then ended.</summary>
    protected static void PlayLevel(bool win)
    {
        EventManager.Fire(new Level_Prepare());
        EventManager.Fire(new Level_End(ProgressController.Instance!.LevelId, win, forced: false));
    }

    public new void Dispose()
    {
        base.Dispose();
        content.Dispose();
    }
}
