namespace Orvella.Engine;

/// <summary>Content that could not be read: names the resource (file) and, where known, the JSON path.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string message, Exception? inner = null)
        : base(file + ": " + message, inner)
    {
        File = file;
        Errors = new[] { message };
    }

    public ContentException(string file, IReadOnlyList<string> errors)
        : base(file + ": " + string.Join("; ", errors))
    {
        File = file;
        Errors = errors;
    }

    /// <summary>The resource path or file the errors belong to.</summary>
    public string File { get; }

    /// <summary>Every error found, each naming its JSON path where there is one.</summary>
    public IReadOnlyList<string> Errors { get; }
}
