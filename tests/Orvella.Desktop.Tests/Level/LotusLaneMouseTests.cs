using System.Diagnostics;

namespace Orvella.Desktop.Tests.Level;

/// <summary>
/// Lotus Lane's first guest served by mouse: the same input script headless and in the window under Xvfb, each a
/// whole run of the executable that fails when a tap finds no target; the window run keeps a mid-level screenshot.
/// </summary>
public sealed class LotusLaneMouseTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orv-lotus-mouse").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    // The script lives beside this test in the repository; the run writes its screenshot where the test says.
    private string Script(string screenshot)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Orvella.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var text = File.ReadAllText(Path.Combine(dir!.FullName, "tests", "Orvella.Desktop.Tests", "Level", "lotus-lane-first-guest.txt"));
        var path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, text.Replace("{screenshot}", screenshot, StringComparison.Ordinal));
        return path;
    }

    [Fact]
    public void TheFirstGuestIsServedHeadlessByTheScript()
    {
        var (exit, output) = GameProcess.Run("--headless", "--seed", "40", "--frames", "3600", "--data-dir", Path.Combine(folder, "data"),
            "--input", Script(Path.Combine(folder, "unused.png")));
        Assert.True(exit == 0, output);
        Assert.Contains("Level started", output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheFirstGuestIsServedByMouseInTheWindow()
    {
        var xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(p => Path.Combine(p, "xvfb-run")).FirstOrDefault(File.Exists);
        if (xvfb == null) return; // no virtual display on this machine: the window cannot be checked here
        var shot = Path.Combine(folder, "lotus-lane-mid-level.png");
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(Program).Assembly.Location, "--seed", "40", "--frames", "3600",
                     "--data-dir", Path.Combine(folder, "window-data"), "--input", Script(shot) })
            psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        await process.WaitForExitAsync(limit.Token);
        var printed = await output + await errors;

        Assert.True(process.ExitCode == 0, printed);
        Assert.True(new FileInfo(shot).Length > 20_000, "the mid-level screenshot is missing or blank");
    }
}
