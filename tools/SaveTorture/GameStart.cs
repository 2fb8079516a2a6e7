using System.Xml;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.SaveTorture;

/// <summary>A start of the game's state over the current data folder, as a new process would make it, and what it loaded.</summary>
public static class GameStart
{
    /// <summary>The game state rebuilt from the data folder, as a start reads it (the container is made once).</summary>
    public static GameState Fresh()
    {
        if (ProjectContext.Current == null) ProjectInstaller.Install();
        return GameState.TryCreate();
    }

    /// <summary>The loaded compensation under "coins": the mark a try puts in a save to see which one loaded.</summary>
    public static int? Mark() =>
        StateController<CompensationController>.Instance?.Compensations.Where(c => c.Key == "coins").Select(c => (int?)c.Value.Value).FirstOrDefault();

    /// <summary>A save document whose mark is <paramref name="mark"/>.</summary>
    public static string Document(int mark) =>
        "<root version=\"17\"><compensations active=\"true\"><compensation name=\"coins\" value=\"" + mark + "\"/></compensations>"
        + "<pause/><settings/><time/><progress/><lives/><boosters/></root>";

    /// <summary>The marks of every save file of the folder that reads (kept copies too).</summary>
    public static HashSet<int> MarksOnDisk(string folder)
    {
        var marks = new HashSet<int>();
        foreach (var file in Directory.GetFiles(folder, "save.xml*"))
        {
            XmlDocument? doc;
            try
            {
                doc = XmlUtils.DecodeTextQuietly(File.ReadAllText(file), XmlUtils.ResolveEncryption, out _);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if ((doc?.SelectSingleNode("root/compensations/compensation[@name='coins']") as XmlElement)?.GetAttribute("value") is { } text
                && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var mark))
                marks.Add(mark);
        }
        return marks;
    }

    /// <summary>Adds to the live mark and writes the save at once.</summary>
    public static void Play(GameState state, int amount)
    {
        CompensationController.Instance!.AddCompensation("coins", amount);
        state.SaveStateIfTime();
        state.FlushWrites();
    }
}
