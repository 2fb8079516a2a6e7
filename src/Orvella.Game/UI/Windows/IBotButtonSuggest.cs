using Orvella.Engine;

namespace Orvella.UI;

/// <summary>A window part that knows which of its buttons moves the game on, so the play bot can press it.</summary>
public interface IBotButtonSuggest
{
    /// <summary>The button the bot should press now, or null when none should be pressed.</summary>
    Button? GetSuggestedButton();
}
