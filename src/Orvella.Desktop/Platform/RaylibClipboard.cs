using Orvella.Engine;
using Raylib_cs;

namespace Orvella.Desktop.Platform;

/// <summary>The system clipboard, through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public void SetText(string text) => Raylib.SetClipboardText(text);

    /// <inheritdoc />
    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
