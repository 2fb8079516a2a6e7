using GoogleSheetUtils;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Builds the rows of one append request, one cell per journal column. It always keeps one prepared row beyond the
/// last one written; <see cref="Rows"/> holds only the written ones.
/// </summary>
public sealed class GoogleDataWriter
{
    private readonly int parametersCount = 1 + BotEvent.CommonParametersCount + BotEvent.CustomParametersCount;
    private readonly List<SheetCell[]> formattingData;
    private int row;

    public GoogleDataWriter(int bufferLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bufferLength, "GoogleDataWriter.bufferLength");
        formattingData = new List<SheetCell[]>(bufferLength);
        PrepareRow();
    }

    /// <summary>The rows written so far, each of one cell per column.</summary>
    public IReadOnlyList<IReadOnlyList<SheetCell>> Rows => formattingData.Take(row).ToList();

    /// <summary>Makes sure the current row exists, all cells empty.</summary>
    public void PrepareRow()
    {
        while (formattingData.Count <= row) formattingData.Add(Enumerable.Repeat(new SheetCell(""), parametersCount).ToArray());
    }

    /// <summary>Sets a cell's text; the index is held to the row.</summary>
    public void WriteCellData(int index, string text)
    {
        var cells = formattingData[row];
        var i = Math.Clamp(index, 0, parametersCount - 1);
        cells[i] = cells[i] with { Text = text ?? "" };
    }

    /// <summary>Sets a cell's text and, when the field has one, its background and bold flag.</summary>
    public void WriteCellData(int index, FieldData fieldData)
    {
        ArgumentNullException.ThrowIfNull(fieldData, "GoogleDataWriter.WriteCellData");
        WriteCellData(index, fieldData.Value);
        if (fieldData.FormattingData is not { } format) return;
        var cells = formattingData[row];
        var i = Math.Clamp(index, 0, parametersCount - 1);
        cells[i] = cells[i] with { Background = EngineColorToGoogle(format.BackgroundColor), Bold = format.BoldText };
    }

    /// <summary>Moves to the next row and prepares it.</summary>
    public void SetNextRow()
    {
        row++;
        PrepareRow();
    }

    /// <summary>The spreadsheet's colour of an engine colour, channel for channel.</summary>
    public static SheetColor EngineColorToGoogle(Color color) => new(color.R, color.G, color.B, color.A);
}
