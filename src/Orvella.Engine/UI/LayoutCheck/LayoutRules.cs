namespace Orvella.Engine;

/// <summary>What a screen's elements are held to by <see cref="LayoutInspector"/>; a game fills in its own term keys and stand-in pictures.</summary>
public sealed class LayoutRules
{
    /// <summary>True for a text that is a term key rather than words; <see cref="LooksLikeTermKey"/> by default.</summary>
    public Func<string, bool> IsTermKey { get; init; } = LooksLikeTermKey;

    /// <summary>Names of sprites that stand in for missing pictures.</summary>
    public IReadOnlySet<string> FallbackSprites { get; init; } = new HashSet<string>();

    /// <summary>The smallest width and height of a control in reference pixels; 0 leaves sizes unchecked.</summary>
    public float MinControlSize { get; init; }

    /// <summary>How far a picture's drawn shape may stray from its own (the larger of the two aspect ratios over the smaller) before it is distorted; 0 leaves shapes unchecked.</summary>
    public float MaxDistortion { get; init; } = 1.25f;

    /// <summary>Reference pixels an edge may pass another before it counts (rounding of layout and glyph boxes).</summary>
    public float Tolerance { get; init; } = 1.5f;

    /// <summary>
    /// True for a text shaped like a term key: three or more parts joined by "/", no spaces, each part letters,
    /// digits, "_", "-" or ".", with a letter somewhere: "Salons/LotusLane/spa1_tea/Name". Counts ("1/2") and
    /// choices ("on/off") are not.
    /// </summary>
    public static bool LooksLikeTermKey(string text)
    {
        var t = text.Trim();
        var parts = 1;
        var partLength = 0;
        var letters = false;
        foreach (var c in t)
        {
            if (c == '/')
            {
                if (partLength == 0) return false;
                parts++;
                partLength = 0;
                continue;
            }
            if (!(char.IsLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
            letters |= char.IsLetter(c);
            partLength++;
        }
        return letters && parts >= 3 && partLength > 0;
    }
}
