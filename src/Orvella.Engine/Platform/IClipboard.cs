namespace Orvella.Engine;

/// <summary>The system clipboard of a host.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);

    /// <summary>The clipboard's text; empty when there is none.</summary>
    string GetText();
}
