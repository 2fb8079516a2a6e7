namespace Orvella.Server.Tests.TestSupport;

/// <summary>A throw-away folder for one test.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("orv-server").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
            // A file still held by a closing connection is left for the system's temp cleaner.
        }
    }
}
