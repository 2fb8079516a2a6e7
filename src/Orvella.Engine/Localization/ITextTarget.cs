namespace Orvella.Engine;

/// <summary>Anything that shows a text and can be given a new one: labels implement it so <see cref="LocalizedText"/> can drive them.</summary>
public interface ITextTarget
{
    /// <summary>The text shown.</summary>
    string Text { set; }
}
