/*
 * Starts the torture tool from the test output folder as a separate process, with a small sample
 * of each kind, and reads its report. It passes when the exit code is 0 and each listed kind has a
 * line ending in no losses and no crashes.
 */
using System.Diagnostics;

namespace Orvella.Game.Tests.Reliability;

/// <summary>A tiny sample of every long torture run, so the tool keeps working; the long forms run on demand.</summary>
public class SaveTortureSampleTests
{
    [Fact]
    public async Task EveryKindOfTortureLosesAndCrashesNothingOnASample()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvella.SaveTorture.dll"));
        psi.ArgumentList.Add("all");
        psi.ArgumentList.Add("--sample");
        using var process = Process.Start(psi)!;
        // Both streams are read before the wait, because a child that fills an unread pipe blocks
        // and would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);
        var text = await output;
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // On failure the message carries both outputs, which is all that is known of the child.
        Assert.True(process.ExitCode == 0, text + await errors);
        foreach (var kind in new[]
        {
            "kills during writes", "mutated saves", "undecryptable saves", "held saves", "kills during ledger writes", "mutated ledgers",
            "mutated settings", "mutated preferences",
        })
            Assert.Contains(lines, l => l.StartsWith(kind + ": tried ", StringComparison.Ordinal) && l.EndsWith("lost 0, crashed 0", StringComparison.Ordinal));
    }
}
