namespace Orvella.Engine;

/// <summary>The host's clipboard: the file clipboard until a windowed host installs the system one.</summary>
public static class Clipboard
{
    /// <summary>The clipboard in use; never null.</summary>
    public static IClipboard Current { get; set; } = new FileClipboard();

    /// <summary>Copies <paramref name="text"/> to the clipboard in use.</summary>
    public static void SetText(string text) => Current.SetText(text);
}
