using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.SaveTorture;

/// <summary>
/// Holds the newest save (as another process would) while the game state starts, plays a while and lets it go,
/// during the session after a few tries or only at the next start. A try survives when the held save is loaded once
/// free and the progress played meanwhile is still on disk; it is lost when either is nowhere.
/// </summary>
public static class HeldSaves
{
    public static Tally Run(int tries, int seed)
    {
        var tally = new Tally("held saves");
        var random = new Random(seed);
        using var host = new HeadlessHost();
        var folder = Application.PersistentDataPath;
        var path = Path.Combine(folder, "save.xml");
        var reloads = 0;
        for (var i = 0; i < tries; i++)
        {
            foreach (var f in Directory.GetFiles(folder, "save.xml*")) File.Delete(f);
            var inSession = random.Next(2) == 0;
            var retries = random.Next(4);
            try
            {
                GameStart.Fresh();
                XmlUtils.SaveXmlDocument(XmlUtils.TextToXmlDocument(GameStart.Document(1)), "save.xml", true, true);
                XmlUtils.SaveXmlDocument(XmlUtils.TextToXmlDocument(GameStart.Document(2)), "save.xml", true, true);
                GameState state;
                var hold = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                try
                {
                    state = GameStart.Fresh();
                    EventManager.Subscribe<System_Reload>(state, _ => reloads++);
                    // The backup (mark 1) is played; 10 more is this session's progress.
                    GameStart.Play(state, 10);
                    Frames(host, state, retries);
                }
                finally
                {
                    hold.Dispose();
                }
                var before = reloads;
                if (inSession)
                {
                    Frames(host, state, 1);
                    if (reloads > before) state.Reload();
                }
                else GameStart.Fresh();
                var loaded = GameStart.Mark();
                var played = GameStart.MarksOnDisk(folder).Contains(11);
                if (loaded == 2 && played) tally.Survive();
                else tally.Lose("try " + i + " (freed " + (inSession ? "in the session" : "at the next start") + "): loaded " + loaded + ", session's progress on disk " + played);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                tally.Crash("try " + i, e);
            }
        }
        return tally;
    }

    // Frames through as many of the held save's tries, each a little more than their interval of real time apart.
    private static void Frames(HeadlessHost host, GameState state, int tries)
    {
        var frames = (int)(GameState.HeldSaveRetrySeconds * 1.25f / host.FrameDelta) * tries;
        for (var f = 0; f < frames; f++)
        {
            host.Step();
            state.Update();
        }
    }
}
