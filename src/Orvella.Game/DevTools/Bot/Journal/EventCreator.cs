using System.Globalization;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Makes the journal's events. The common columns are read here, on the main thread, so a row tells the moment the
/// event was made (local time, the current region's coins, crystals, location and level counted from 0).
/// </summary>
public sealed class EventCreator
{
    private readonly BotEventHandler handler;

    public EventCreator(BotEventHandler handler)
    {
        this.handler = handler ?? throw new ArgumentNullException(nameof(handler), "EventCreator: a journal needs its handler");
    }

    /// <summary>A new event of this journal; <paramref name="formatting"/> is the name cell's look, or null for white.</summary>
    public BotEvent Create(string name, FormattingData? formatting = null)
    {
        var balance = BalanceController.Instance;
        var level = ProgressController.Instance?.LevelId ?? default;
        var common = new[]
        {
            new FieldData(DateTime.Now.ToString("G", CultureInfo.CurrentCulture)),
            new FieldData(Text(balance?.Coins ?? 0)),
            new FieldData(Text(balance?.Cryst ?? 0)),
            new FieldData(Text(level.Location)),
            new FieldData(Text(level.Level)),
        };
        return new BotEvent(handler, name, formatting, common);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
