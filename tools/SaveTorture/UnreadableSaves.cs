using System.Text;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.SaveTorture;

/// <summary>
/// Starts the real game state over save files of which none loads (only the backup, only the main file as after a
/// first write, or both; a damaged encrypted body, random damage, or intact files of another key), plays, and starts
/// again. A try survives when every damaged file is still on disk byte for byte, the player was told, and the new
/// progress loads at the next start; it is lost otherwise.
/// </summary>
public static class UnreadableSaves
{
    private static readonly string[] Layouts = { "only the backup", "only the main file", "both" };

    public static Tally Run(int tries, int seed)
    {
        var tally = new Tally("undecryptable saves");
        var mutator = new Mutator(seed);
        var random = new Random(seed);
        using var host = new HeadlessHost();
        var folder = Application.PersistentDataPath;
        GameStart.Fresh();
        var encryption = ProjectContext.Current!.Resolve<IEncryption>();
        for (var i = 0; i < tries; i++)
        {
            foreach (var f in Directory.GetFiles(folder, "save.xml*")) File.Delete(f);
            var layout = Layouts[random.Next(Layouts.Length)];
            var damage = random.Next(3);
            var damaged = new List<byte[]>();
            foreach (var (name, mark) in new[] { ("save.xml", 2), ("save.xml.bac", 1) })
            {
                if (layout == "only the backup" && name == "save.xml" || layout == "only the main file" && name == "save.xml.bac") continue;
                var bytes = Damage(Encoding.ASCII.GetBytes(encryption.Encrypt(GameStart.Document(mark))), damage, mutator, random);
                File.WriteAllBytes(Path.Combine(folder, name), bytes);
                damaged.Add(bytes);
            }
            try
            {
                var state = GameStart.Fresh();
                var told = state.OldProgressUnreadable;
                GameStart.Play(state, 1000 + i);
                GameStart.Fresh();
                var kept = Directory.GetFiles(folder, "save.xml*.*-*").Select(File.ReadAllBytes).ToList();
                var allKept = damaged.All(d => kept.Any(k => k.AsSpan().SequenceEqual(d)));
                if (allKept && told && GameStart.Mark() == 1000 + i) tally.Survive();
                else tally.Lose("try " + i + " (" + layout + ", damage " + damage + "): kept " + allKept + ", told " + told + ", loaded " + GameStart.Mark());
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                tally.Crash("try " + i, e);
            }
        }
        return tally;
    }

    // 0: one byte of the encrypted body; 1: random damage to the text; 2: another key's check value on a whole file.
    private static byte[] Damage(byte[] file, int kind, Mutator mutator, Random random)
    {
        if (kind == 1)
        {
            // Damage that left the text as written would not be damage.
            for (;;)
            {
                var changed = mutator.Bytes(file);
                if (!changed.AsSpan().SequenceEqual(file) && changed.Length > 0) return changed;
            }
        }
        var text = Encoding.ASCII.GetString(file);
        var blob = Convert.FromBase64String(text[4..]);
        const int check = 8;
        if (kind == 2) blob[random.Next(check)] ^= 0x5A;
        else blob[check + random.Next(blob.Length - check)] ^= (byte)(1 << random.Next(8));
        return Encoding.ASCII.GetBytes(text[..4] + Convert.ToBase64String(blob));
    }
}
