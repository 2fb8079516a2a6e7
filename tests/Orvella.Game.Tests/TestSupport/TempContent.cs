using Orvella.Engine;

namespace Orvella.Game.Tests.TestSupport;

/// <summary>A throw-away content root for one test; the default root comes back on dispose.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Directory.CreateTempSubdirectory("orv-data").FullName;
        Resources.Root = Root;
        // Templates are cached by path: one another test loaded from the shipped root would stand in for this root's file.
        Templates.ClearCache();
    }

    public string Root { get; }

    /// <summary>Writes a resource file; <paramref name="file"/> is relative to the root and carries its extension.</summary>
    public void Write(string file, string text)
    {
        var full = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        Resources.ClearCache();
    }

    public void Dispose()
    {
        Resources.Root = Resources.FindDefaultRoot();
        // Nor may this root's templates stand in for the shipped ones afterwards.
        Templates.ClearCache();
        Resources.ClearCache();
        Directory.Delete(Root, true);
    }
}
