using Orvella.Engine;

namespace Orvella.Utils;

/// <summary>A text label component that localisation terms can be bound to.</summary>
public interface ILocaleLabel : ITextTarget
{
    /// <summary>The text the label shows.</summary>
    new string Text { get; set; }

    /// <summary>The scene object carrying the label and its localisation components.</summary>
    GameObject GameObject { get; }
}
