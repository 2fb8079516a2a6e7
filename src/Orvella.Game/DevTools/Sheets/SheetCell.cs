namespace GoogleSheetUtils;

/// <summary>One cell as sent: its text (stored as entered), and optionally a background colour and bold text.</summary>
public sealed record SheetCell(string Text, SheetColor? Background = null, bool Bold = false)
{
    /// <summary>The cell carries formatting beyond its text.</summary>
    public bool HasFormat => Background != null || Bold;
}
