using System.Diagnostics;

namespace Orvella.Desktop.Tests.DevTools;

/// <summary>The debug screen in a real window under Xvfb, opened by a tap as a developer opens it.</summary>
public sealed class DebugScreenWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orv-debug-window").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public async Task OnADeveloperMachineTheMenuButtonOpensTheCheatPanel()
    {
        var xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(p => Path.Combine(p, "xvfb-run")).FirstOrDefault(File.Exists);
        if (xvfb == null) return; // no virtual display on this machine: the window cannot be checked here
        var settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, "{\"Developer\": {\"Enabled\": true}, \"GameServer\": {\"Mode\": \"off\"}}");
        var script = Path.Combine(folder, "input.txt");
        var shot = Path.Combine(folder, "debug-screen.png");
        // A player past the first levels, whose menu (with the debug button) is open; a new one goes into the level.
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        File.WriteAllText(Path.Combine(folder, "data", "save.xml"), "<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"3\">"
            + "<region name=\"Serenity\"><location name=\"LotusLane\" level=\"3\"/></region></progress></root>");
        File.WriteAllText(script, "tap @AgreementWindow.okButton\nwait 3\ntap @DebugScreen.showPanelButtonMenu\nwait 1\nscreenshot " + shot + "\n");

        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(Program).Assembly.Location, "--frames", "700",
                     "--data-dir", Path.Combine(folder, "data"), "--settings", settings, "--input", script })
            psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        await process.WaitForExitAsync(limit.Token);
        var printed = await output + await errors;

        Assert.True(process.ExitCode == 0, printed);
        Assert.True(new FileInfo(shot).Length > 20_000, "the screenshot is missing or blank");
    }
}
