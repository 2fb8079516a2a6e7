using System.Text;
using System.Xml;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.SaveTorture;

/// <summary>
/// Starts the real game state over a damaged "save.xml" beside a good backup, then writes twice. A try survives
/// when the damaged file still loaded, or the backup's state loaded, or the backup is still on disk byte for byte;
/// it is lost when the backup's state is nowhere any more.
/// </summary>
public static class SaveMutation
{
    private const string Marker = "compensations";

    public static Tally Run(int saves, int seed)
    {
        var tally = new Tally("mutated saves");
        var mutator = new Mutator(seed);
        var random = new Random(seed);
        using var host = new HeadlessHost();
        var folder = Application.PersistentDataPath;
        var lines = new List<string>();
        Log.MessageReceived += (_, text, _) => lines.Add(text);
        ProjectInstaller.Install();
        var encryption = ProjectContext.Current!.Resolve<IEncryption>();
        var main = Document(2);
        var backup = Encoding.UTF8.GetBytes(encryption.Encrypt(Document(1)));
        // Besides byte damage, documents that parse but cannot be loaded: an old version that fails migration, a
        // namespaced or renamed root, a record of the wrong shape.
        var structural = new[]
        {
            main.Replace("version=\"17\"", "version=\"0\"", StringComparison.Ordinal),
            main.Replace("<root ", "<root xmlns=\"urn:other\" ", StringComparison.Ordinal),
            main.Replace("<root ", "<p:root xmlns:p=\"urn:other\" ", StringComparison.Ordinal).Replace("</root>", "</p:root>", StringComparison.Ordinal),
            main.Replace("value=\"2\"", "value=\"99999999999\"", StringComparison.Ordinal),
        }.Select(x => Encoding.UTF8.GetBytes(encryption.Encrypt(x))).ToArray();
        var forms = new[] { Encoding.UTF8.GetBytes(main), Encoding.UTF8.GetBytes(encryption.Encrypt(main)), Encoding.UTF8.GetBytes(LangUtils.StringToBase64(main)) };
        for (var i = 0; i < saves; i++)
        {
            foreach (var f in Directory.GetFiles(folder, "save.xml*")) File.Delete(f);
            var damaged = random.Next(5) == 0 ? structural[random.Next(structural.Length)] : mutator.Bytes(forms[random.Next(forms.Length)]);
            File.WriteAllBytes(Path.Combine(folder, "save.xml"), damaged);
            File.WriteAllBytes(Path.Combine(folder, "save.xml.bac"), backup);
            lines.Clear();
            try
            {
                var state = GameState.TryCreate();
                var mainLoaded = lines.Contains("GameState.Load(full) Path: '" + GameState.GetStatePath() + "'")
                    && !lines.Any(l => l.StartsWith("LoadXmlDocumentFromSave backup file used", StringComparison.Ordinal));
                var backupLoaded = Coins() == 1;
                for (var w = 0; w < 2; w++)
                {
                    state.Save();
                    state.SaveStateIfTime();
                }
                // Both writes on disk before the files are looked at (and deleted for the next try).
                state.FlushWrites();
                var backupKept = Directory.GetFiles(folder, "save.xml*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(backup));
                if (mainLoaded || backupLoaded || backupKept) tally.Survive();
                else tally.Lose("save " + i + ": neither the damaged file nor the backup loaded, and the backup is gone");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                tally.Crash("save " + i, e);
            }
        }
        return tally;
    }

    private static int? Coins() =>
        StateController<CompensationController>.Instance?.Compensations.Where(c => c.Key == "coins").Select(c => (int?)c.Value.Value).FirstOrDefault();

    private static string Document(int coins) =>
        "<root version=\"17\"><" + Marker + " active=\"true\"><compensation name=\"coins\" value=\"" + coins + "\"/></" + Marker + ">"
        + "<pause/><settings/><time/><progress/><lives/><boosters/></root>";
}
