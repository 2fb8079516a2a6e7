namespace Orvella.Game;

/// <summary>One journal cell: its text and, for spreadsheets, its look (or none).</summary>
public sealed class FieldData
{
    public FieldData(string value, FormattingData? formattingData = null)
    {
        Value = value ?? throw new ArgumentNullException(nameof(value), "FieldData: a cell needs a text");
        FormattingData = formattingData;
    }

    /// <summary>The cell's text.</summary>
    public string Value { get; }

    /// <summary>The cell's look, or null.</summary>
    public FormattingData? FormattingData { get; }
}
