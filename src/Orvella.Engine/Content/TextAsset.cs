namespace Orvella.Engine;

/// <summary>A text resource with the path it was loaded from.</summary>
public sealed class TextAsset
{
    public TextAsset(string path, string text)
    {
        Path = path;
        Text = text;
    }

    public string Path { get; }
    public string Text { get; }
}
