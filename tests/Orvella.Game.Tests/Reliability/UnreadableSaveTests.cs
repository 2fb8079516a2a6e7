/*
 * Damages, re-keys or locks the save files, starts the game over them and follows one or more
 * restarts to see which progress comes back. Restart() stands for a new process, AddCompensation
 * for play, and stepping frames followed by FlushSaves puts that play on disk. Files that were set
 * aside are found by the label in their name: unreadable, other-key or replaced. The expected
 * coins show which document won.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Reliability;

/// <summary>
/// Save files that do not read never stop the saving: they are kept aside, the player is told once, and the new
/// progress is saved from then on. A save another process holds at the start is tried again and loaded once free.
/// </summary>
public class UnreadableSaveTests : GameStateTestBase
{
    private static string Saved(int coins) =>
        "<root version=\"17\"><compensations active=\"true\"><compensation name=\"coins\" value=\"" + coins + "\"/></compensations></root>";

    /// <summary>
    /// The first star lets the pattern match copies of both save.xml and save.xml.bac.
    /// </summary>
    private string[] Kept(string label = "unreadable") => Directory.GetFiles(DataDir, "save.xml*." + label + "-*");

    /// <summary>A new process over the same data folder: a fresh container, so the key is read from disk again.</summary>
    private GameState Restart()
    {
        ResetStatics();
        ProjectInstaller.Install();
        return GameState.TryCreate();
    }

    // One byte of the cipher text changed: the file still has the encrypted form, and the key check still matches.
    internal static byte[] OneDamagedByte(byte[] file)
    {
        // The first four characters stay as they are and the rest is Base64. Changing a decoded
        // byte and encoding again keeps the text valid and of the same length, so the damage shows
        // only when decrypting.
        var text = System.Text.Encoding.ASCII.GetString(file);
        var blob = Convert.FromBase64String(text[4..]);
        blob[^3] ^= 0x20;
        return System.Text.Encoding.ASCII.GetBytes(text[..4] + Convert.ToBase64String(blob));
    }

    /// <summary>
    /// Any other damage name cuts the file to its first half, so 101 bytes become 50.
    /// </summary>
    private static byte[] Damage(byte[] file, string damage) => damage == "a damaged byte" ? OneDamagedByte(file) : file[..(file.Length / 2)];

    public static TheoryData<string, string> Layouts()
    {
        var data = new TheoryData<string, string>();
        foreach (var layout in new[] { "only the backup", "only the main file", "both" })
        {
            data.Add(layout, "a damaged byte");
            data.Add(layout, "torn text");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void DamagedSaveFilesAreKeptAsideThePlayerIsToldOnceAndNewProgressIsSaved(string layout, string damage)
    {
        WriteSaveDocument(Saved(1));
        WriteSaveDocument(Saved(2));
        var files = new Dictionary<string, byte[]>();
        foreach (var path in new[] { SavePath, SavePath + ".bac" })
        {
            // For "both" this value is not used, as the test below it then lets the two paths
            // through.
            var only = layout == "only the backup" ? SavePath + ".bac" : SavePath;
            if (layout != "both" && path != only)
            {
                File.Delete(path);
                continue;
            }
            files[path] = Damage(File.ReadAllBytes(path), damage);
            File.WriteAllBytes(path, files[path]);
        }

        var state = Restart();
        Assert.True(state.OldProgressUnreadable);
        // Taking the notice also clears it, which is how the player is told only once.
        Assert.True(state.TakeUnreadableNotice());
        Assert.False(state.TakeUnreadableNotice());
        CompensationController.Instance!.AddCompensation("coins", 7);
        Host.StepFrames(3);
        GameApp.FlushSaves();

        var kept = Kept().Select(File.ReadAllBytes).ToList();
        // Compares whole contents and not names, so a copy that was cut or rewritten on its way
        // aside fails.
        Assert.All(files.Values, damaged => Assert.Contains(kept, k => k.AsSpan().SequenceEqual(damaged)));
        var next = Restart();
        Assert.Equal(7, LoadedCompensation("coins"));
        Assert.False(next.OldProgressUnreadable);
        // A second round on top of the loaded 7 shows that saving goes on working after the
        // recovery: 7 + 1 = 8.
        CompensationController.Instance!.AddCompensation("coins", 1);
        Host.StepFrames(3);
        GameApp.FlushSaves();
        Restart();
        Assert.Equal(8, LoadedCompensation("coins"));
    }

    [Fact]
    public void SavesOfAnotherKeyAreKeptWholeAndLoadAgainOnceTheirKeyIsBack()
    {
        WriteSaveDocument(Saved(999));
        // Main file and backup both hold 999, so the value is the same whichever of them is
        // restored later.
        WriteSaveDocument(Saved(999));
        var save = File.ReadAllBytes(SavePath);
        var backup = File.ReadAllBytes(SavePath + ".bac");
        // Set before the restart, because the new container is what picks up the key.
        Environment.SetEnvironmentVariable(LocalEncryption.KeyVariable, Convert.ToBase64String(new byte[32]));
        try
        {
            var state = Restart();
            Assert.True(state.OldProgressUnreadable);
            CompensationController.Instance!.AddCompensation("coins", 5);
            Host.StepFrames(3);
            GameApp.FlushSaves();
            var kept = Kept("other-key").Select(File.ReadAllBytes).ToList();
            Assert.Contains(kept, k => k.AsSpan().SequenceEqual(save));
            Assert.Contains(kept, k => k.AsSpan().SequenceEqual(backup));
            Restart();
            Assert.Equal(5, LoadedCompensation("coins"));
        }
        finally
        {
            // The variable belongs to the whole process; clearing it lets the next restart, and
            // other tests, use the first key again.
            Environment.SetEnvironmentVariable(LocalEncryption.KeyVariable, null);
        }

        var mended = Restart();
        // The 5 coins saved under the other key are the newer file, but the kept save that this
        // key opens takes precedence.
        Assert.Equal(999, LoadedCompensation("coins"));
        Assert.False(mended.OldProgressUnreadable);
        Assert.True(Logged("kept when this key was in use, is loaded"));
    }

    private static FileStream Hold(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

    [Fact]
    public void ASaveHeldAtTheStartIsNeverWrittenOverAndIsLoadedWhenFreeInTheSession()
    {
        WriteSaveDocument(Saved(1));
        WriteSaveDocument(Saved(2));
        var newest = File.ReadAllBytes(SavePath);
        var reloads = new List<System_Reload>();
        GameState state;
        using (Hold(SavePath))
        {
            state = Restart();
            EventManager.Subscribe<System_Reload>(this, reloads.Add);
            Assert.Equal(1, LoadedCompensation("coins"));
            Assert.True(state.SaveHeld);
            CompensationController.Instance!.AddCompensation("coins", 10);
            Host.Step();
            // Seconds divided by the frame length gives frames, here for twice the retry interval,
            // so a retry falls due while the file is still locked and must leave it held.
            Host.StepFrames((int)(GameState.HeldSaveRetrySeconds * 2 / Host.FrameDelta));
            GameApp.FlushSaves();
            Assert.True(state.SaveHeld);
        }

        Assert.Equal(newest, File.ReadAllBytes(SavePath));
        Assert.Empty(Kept());

        Host.StepFrames((int)(GameState.HeldSaveRetrySeconds * 2 / Host.FrameDelta));
        GameApp.FlushSaves();
        // The retry only announces that a reload is wanted; the session goes on with the backup's
        // progress until Reload() is called.
        Assert.Single(reloads);
        Assert.False(state.SaveHeld);
        state.Reload();
        Assert.Equal(2, LoadedCompensation("coins"));
        // What the session played from the backup meanwhile is kept, not lost.
        Assert.Contains(Kept("replaced"), f => File.ReadAllBytes(f).Length > 0);
    }

    [Fact]
    public void ASaveHeldForAWholeSessionIsLoadedAtTheNextStartAndTheSessionsProgressIsKept()
    {
        WriteSaveDocument(Saved(1));
        WriteSaveDocument(Saved(2));
        var newest = File.ReadAllBytes(SavePath);
        using (Hold(SavePath))
        {
            Restart();
            Assert.Equal(1, LoadedCompensation("coins"));
            CompensationController.Instance!.AddCompensation("coins", 10);
            Host.StepFrames(3);
            GameApp.FlushSaves();
            // Ends the session while the lock is still in place, so none of its retries can find
            // the file free.
            ResetStatics();
        }

        Assert.Equal(newest, File.ReadAllBytes(SavePath));
        var next = Restart();
        Assert.Equal(2, LoadedCompensation("coins"));
        Assert.False(next.SaveHeld);
        var session = Assert.Single(Kept("replaced"));
        // The backup gave 1 and the session added 10, so 11 identifies the replaced file as that
        // session's progress.
        Assert.Equal("11", (Orvella.Utils.XmlUtils.LoadXmlDocumentFromText(File.ReadAllText(session), true)?
            .SelectSingleNode("root/compensations/compensation") as System.Xml.XmlElement)?.GetAttribute("value"));
    }
}
