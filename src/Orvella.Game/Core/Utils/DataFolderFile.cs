using Orvella.Engine;

namespace Orvella.Utils;

/// <summary>A file of the data folder whose path is joined once per folder, not at every read: record files ask it per line.</summary>
public sealed class DataFolderFile
{
    private readonly string name;
    private Joined? joined;

    public DataFolderFile(string name) => this.name = name;

    /// <summary>The file's path in the current data folder.</summary>
    public string Path
    {
        get
        {
            var folder = Application.PersistentDataPath;
            var known = joined;
            if (known == null || !ReferenceEquals(known.Folder, folder)) joined = known = new Joined(folder, System.IO.Path.Combine(folder, name));
            return known.File;
        }
    }

    // One object, so a reader on another thread sees a folder with its own path.
    private sealed record Joined(string Folder, string File);
}
