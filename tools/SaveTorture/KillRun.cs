using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Xml;
using Orvella.Engine;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.SaveTorture;

/// <summary>
/// Kills a writing process at random moments of its save writes; after each kill the save must read as the last
/// write the writer reported complete, or a newer one.
/// </summary>
public static class KillRun
{
    /// <summary>The child's side: writes numbered saves into the folder until it is killed, printing each once it is in place.</summary>
    public static int Writer(string folder)
    {
        Application.PersistentDataPath = folder;
        var encryption = new LocalEncryption();
        XmlUtils.FallbackEncryption = () => encryption;
        var filler = new string('x', 20000);
        for (var i = 1; ; i++)
        {
            if (!XmlUtils.SaveXmlDocument(Document(i, filler), "save.xml", true, true)) return 1;
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }

    public static Tally Run(int kills, int seed)
    {
        var tally = new Tally("kills during writes");
        var folder = Directory.CreateTempSubdirectory("orv-torture-kills").FullName;
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        var random = new Random(seed);
        Environment.SetEnvironmentVariable(LocalEncryption.KeyVariable, key);
        Application.PersistentDataPath = folder;
        var encryption = new LocalEncryption();
        XmlUtils.FallbackEncryption = () => encryption;
        try
        {
            for (var round = 0; round < kills; round++)
            {
                try
                {
                    var last = KillOnce(folder, key, random);
                    var doc = XmlUtils.LoadXmlDocumentFromSave("save.xml", true);
                    var n = doc == null ? -1 : int.Parse(((XmlElement)doc.SelectSingleNode("root/balance")!).GetAttribute("n"), CultureInfo.InvariantCulture);
                    if (n >= last) tally.Survive();
                    else tally.Lose("round " + round + ": read " + n + " after " + last + " was reported written");
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    tally.Crash("round " + round, e);
                }
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable(LocalEncryption.KeyVariable, null);
            Directory.Delete(folder, true);
        }
        return tally;
    }

    private static int KillOnce(string folder, string key, Random random) =>
        KillWriter(new[] { "writer", folder }, new Dictionary<string, string> { [LocalEncryption.KeyVariable] = key }, random);

    /// <summary>
    /// Starts this tool as a writer with <paramref name="args"/>, waits for a random number of rounds it reports
    /// complete (one number a line), then kills it a few milliseconds later; the last number it reported.
    /// </summary>
    public static int KillWriter(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment, Random random)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(typeof(KillRun).Assembly.Location);
        foreach (var arg in args) psi.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        using var process = Process.Start(psi)!;
        var target = random.Next(1, 30);
        var last = 0;
        while (last < target)
        {
            var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer ended after " + last + " rounds");
            last = int.Parse(line, CultureInfo.InvariantCulture);
        }
        Thread.Sleep(random.Next(0, 4));
        process.Kill();
        process.WaitForExit();
        return last;
    }

    private static XmlDocument Document(int n, string filler)
    {
        var doc = new XmlDocument();
        var root = doc.CreateElement("root");
        root.SetAttribute("version", "17");
        var e = doc.CreateElement("balance");
        e.SetAttribute("n", n.ToString(CultureInfo.InvariantCulture));
        e.SetAttribute("filler", filler);
        root.AppendChild(e);
        doc.AppendChild(root);
        return doc;
    }
}
