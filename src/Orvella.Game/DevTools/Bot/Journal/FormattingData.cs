using Orvella.Engine;

namespace Orvella.Game;

/// <summary>How a journal cell looks in a spreadsheet: its background and whether its text is bold. CSV ignores it.</summary>
public sealed class FormattingData
{
    /// <summary>No colour (all channels 0) and plain text.</summary>
    public FormattingData()
    {
    }

    public FormattingData(Color backgroundColor, bool boldText = false)
    {
        BackgroundColor = backgroundColor;
        BoldText = boldText;
    }

    /// <summary>The cell's background, channels from 0 to 1.</summary>
    public Color BackgroundColor { get; set; } = new(0, 0, 0, 0);

    /// <summary>The cell's text is bold.</summary>
    public bool BoldText { get; set; }
}
