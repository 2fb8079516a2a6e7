using System.Diagnostics;

namespace Orvella.Desktop.Tests;

/// <summary>The executable run as its own process, as a player runs it: exit code and everything it printed.</summary>
public static class GameProcess
{
    public static (int Exit, string Output) Run(params string[] args) => Start("dotnet", Array.Empty<string>(), args);

    /// <summary>The same in a window on a virtual display, or null where the machine has none.</summary>
    public static (int Exit, string Output)? RunInWindow(params string[] args)
    {
        var xvfb = Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(p => Path.Combine(p, "xvfb-run")).FirstOrDefault(File.Exists);
        return xvfb == null ? null : Start(xvfb, new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }, args);
    }

    private static (int Exit, string Output) Start(string command, string[] before, string[] args)
    {
        var psi = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in before) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not end");
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>A copy of the shipped content in <paramref name="folder"/>, for a run with <c>--content</c> on changed content; returns the folder.</summary>
    public static string CopyContent(string folder)
    {
        var root = Engine.Resources.FindDefaultRoot();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder, Path.GetRelativePath(root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return folder;
    }
}
