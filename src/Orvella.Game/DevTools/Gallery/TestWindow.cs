using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The framework's own plain window: a title, a line of text and a close button. It opens windows in the gallery
/// and in tests without any feature behind them.
/// </summary>
public sealed class TestWindow : Behaviour
{
    /// <summary>The title text.</summary>
    public LocalizedText? title;

    /// <summary>The body text.</summary>
    public LocalizedText? body;

    /// <summary>How many times the window was opened through <see cref="Show"/>.</summary>
    public int ShowCount { get; private set; }

    /// <summary>Sets both texts (terms or plain text) and opens the window.</summary>
    public void Show(string titleTerm, string bodyTerm)
    {
        if (title != null) title.Term = titleTerm;
        if (body != null) body.Term = bodyTerm;
        ShowCount++;
        GetComponent<WindowController>()?.Show();
    }
}
