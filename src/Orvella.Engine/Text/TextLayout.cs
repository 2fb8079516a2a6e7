using System.Numerics;

namespace Orvella.Engine;

/// <summary>The result of laying out a label: runs to draw, characters, line count and the text's own size.</summary>
public sealed class TextLayout
{
    /// <summary>The runs in reading order.</summary>
    public List<TextRun> Runs { get; } = new();

    /// <summary>The visible characters with their boxes in layout units from the top-left, y down.</summary>
    public List<TextCharacter> Characters { get; } = new();

    /// <summary>Width of the widest line and height of all lines, in label units.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Number of lines laid out (after truncation).</summary>
    public int LineCount { get; internal set; }

    /// <summary>True when lines were dropped for want of height.</summary>
    public bool Truncated { get; internal set; }

    /// <summary>Number of visible characters, sprites counting one each.</summary>
    public int CharacterCount => Characters.Count;
}
