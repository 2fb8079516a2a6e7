using System.Globalization;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// One journal row: the event's name (always bold, white unless told otherwise), the common columns as they stood
/// when the event was made, and the custom columns in the order they were set. A column set twice keeps both pairs;
/// savers write them in order, so the later value wins.
/// </summary>
public sealed class BotEvent
{
    /// <summary>The number of common columns.</summary>
    public static readonly int CommonParametersCount = Enum.GetValues<CommonParameter>().Length;

    /// <summary>The number of custom columns.</summary>
    public static readonly int CustomParametersCount = Enum.GetValues<CustomParameter>().Length;

    private readonly BotEventHandler? handler;
    private readonly FieldData[] commonParameters;
    private readonly List<KeyValuePair<CustomParameter, FieldData>> customParameters = new();

    /// <summary>An event bound to <paramref name="handler"/> (none: <see cref="Send"/> goes nowhere) with its common columns given.</summary>
    public BotEvent(BotEventHandler? handler, string name, FormattingData? formatting, IReadOnlyList<FieldData> common)
    {
        ArgumentNullException.ThrowIfNull(name, "BotEvent");
        ArgumentNullException.ThrowIfNull(common, "BotEvent");
        if (common.Count != CommonParametersCount)
            throw new ArgumentException("BotEvent '" + name + "': " + common.Count + " common columns given, " + CommonParametersCount + " needed", nameof(common));
        this.handler = handler;
        formatting ??= new FormattingData(Color.White);
        formatting.BoldText = true;
        NameFieldData = new FieldData(name, formatting);
        commonParameters = common.ToArray();
    }

    /// <summary>The event's name cell.</summary>
    public FieldData NameFieldData { get; }

    /// <summary>The event's name.</summary>
    public string Name => NameFieldData.Value;

    /// <summary>The common columns with their values, column 0 to 4.</summary>
    public IEnumerable<KeyValuePair<CommonParameter, FieldData>> CommonParameters =>
        commonParameters.Select((value, i) => new KeyValuePair<CommonParameter, FieldData>((CommonParameter)i, value));

    /// <summary>The custom columns set so far, in order.</summary>
    public IReadOnlyList<KeyValuePair<CustomParameter, FieldData>> CustomParameters => customParameters;

    /// <summary>Sets a custom column to a text; returns this event.</summary>
    public BotEvent SetParameter(CustomParameter column, string text, FormattingData? formatting = null)
    {
        customParameters.Add(new(column, new FieldData(text ?? "", formatting)));
        return this;
    }

    /// <summary>Sets a custom column to a whole number in decimal digits; returns this event.</summary>
    public BotEvent SetParameter(CustomParameter column, int value, FormattingData? formatting = null) =>
        SetParameter(column, value.ToString(CultureInfo.InvariantCulture), formatting);

    /// <summary>Sets a custom column to a number in invariant-culture text; returns this event.</summary>
    public BotEvent SetParameter(CustomParameter column, float value, FormattingData? formatting = null) =>
        SetParameter(column, value.ToString(CultureInfo.InvariantCulture), formatting);

    /// <summary>The value each custom column ends with (the last one set), or null where none was set.</summary>
    public FieldData?[] CustomValues()
    {
        var values = new FieldData?[CustomParametersCount];
        foreach (var (column, field) in customParameters) values[(int)column] = field;
        return values;
    }

    /// <summary>Hands the event to its journal.</summary>
    public void Send() => handler?.Handle(this);
}
