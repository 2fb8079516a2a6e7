namespace Orvella.AudioGen;

/// <summary>
/// Renders every clip of <see cref="SoundBook"/> as mono 22050 Hz WAV into content/Audio (or the folder given).
/// The output is deterministic, so running it again changes no committed file.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "content", "Audio");
        foreach (var (path, make) in SoundBook.All())
        {
            var samples = make();
            var file = Path.Combine(outDir, path.Replace('/', Path.DirectorySeparatorChar) + ".wav");
            WavWriter.Write(file, samples, Track.Rate);
            Console.WriteLine($"{path,-28} {samples.Length / (float)Track.Rate,6:0.00} s  {new FileInfo(file).Length / 1024,5} KiB");
        }
        return 0;
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvella.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("run from inside the repository, or give the output folder");
    }
}
