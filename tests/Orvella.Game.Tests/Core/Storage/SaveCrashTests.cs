/*
 * Starts a separate process that keeps writing the save, kills it at a varying moment and checks
 * that the file left behind still loads. In each round the child reports finished writes as
 * numbers on its output, and the loaded number must not be lower than the last one read.
 */
using System.Diagnostics;
using System.Xml;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Storage;

public class SaveCrashTests : GameStateTestBase
{
    [Fact]
    public void KilledWriterAlwaysLeavesTheOldOrTheNewDocument()
    {
        // Child and test need the same key, as the test decrypts what the child wrote.
        var key = Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray());
        var writer = Path.Combine(AppContext.BaseDirectory, "Orvella.SaveWriter.dll");
        // The fixed seed repeats the same targets and delays, though the exact point of the kill
        // still varies.
        var random = new Random(1234);
        Environment.SetEnvironmentVariable(LocalEncryption.KeyVariable, key);
        try
        {
            for (var round = 0; round < 12; round++)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                psi.ArgumentList.Add("exec");
                psi.ArgumentList.Add(writer);
                psi.ArgumentList.Add(DataDir);
                psi.Environment[LocalEncryption.KeyVariable] = key;
                using var p = Process.Start(psi)!;
                var target = random.Next(1, 40);
                var last = 0;
                while (last < target)
                {
                    var line = p.StandardOutput.ReadLine();
                    // Null means the child's output has ended, so a child that dies early fails
                    // the test here.
                    Assert.NotNull(line);
                    last = int.Parse(line!, System.Globalization.CultureInfo.InvariantCulture);
                }
                // Waits 0 to 3 milliseconds, so kills fall at different stages of a write.
                Thread.Sleep(random.Next(0, 4));
                p.Kill();
                // Kill does not wait; the child must be gone before its files are read.
                p.WaitForExit();
                var doc = XmlUtils.LoadXmlDocumentFromSave("save.xml", true);
                Assert.NotNull(doc);
                var n = int.Parse(((XmlElement)doc!.SelectSingleNode("root/balance")!).GetAttribute("n"), System.Globalization.CultureInfo.InvariantCulture);
                // Never older than the last write the child reported complete; newer ones may have landed before the kill.
                Assert.True(n >= last, "loaded " + n + " after " + last + " was reported written");
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable(LocalEncryption.KeyVariable, null);
        }
    }
}
