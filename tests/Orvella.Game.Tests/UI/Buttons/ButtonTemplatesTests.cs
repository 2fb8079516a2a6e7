/*
 * Reads the JSON layouts under UserInterface and Scenes and reports the buttons that have no
 * ButtonSoundClicker. The test parses each file and filters what Objects yields, a recursive
 * iterator that gives the path and component types of each object in the tree.
 */
using System.Text.Json.Nodes;
using Orvella.Engine;

namespace Orvella.Game.Tests.UI.Buttons;

public class ButtonTemplatesTests
{
    /// <summary>Every button of the shipped screens taps audibly; the window background is a dimmer, not a button to hear.</summary>
    [Fact]
    public void EveryShippedButtonCarriesATapSound()
    {
        var root = Resources.FindDefaultRoot();
        var files = Directory.GetFiles(Path.Combine(root, "UserInterface"), "*.json", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(root, "Scenes"), "*.json", SearchOption.AllDirectories));
        var silent = new List<string>();
        var buttons = 0;
        foreach (var file in files)
        {
            foreach (var (path, types) in Objects(JsonNode.Parse(File.ReadAllText(file))!, ""))
            {
                if (!types.Contains("Button") || types.Contains("WindowBackground")) continue;
                buttons++;
                if (!types.Contains("ButtonSoundClicker")) silent.Add(Path.GetFileName(file) + ":" + path);
            }
        }
        // Keeps the test from passing on nothing: if the walk found no buttons, the silent list
        // would be empty too.
        Assert.True(buttons >= 15, "found only " + buttons + " buttons");
        Assert.Empty(silent);
    }

    private static IEnumerable<(string Path, List<string> Types)> Objects(JsonNode node, string parent)
    {
        if (node is JsonArray list)
        {
            // A list adds no level of its own, so its items get the parent's path unchanged.
            foreach (var item in list.Where(i => i != null))
                foreach (var o in Objects(item!, parent)) yield return o;
            yield break;
        }
        if (node is not JsonObject obj) yield break;
        // A child "Ok" under a root "Panel" gets the path "/Panel/Ok"; an object without a name
        // adds only the slash.
        var path = parent + "/" + (string?)obj["name"];
        var types = (obj["components"] as JsonArray)?.Select(c => (string?)c?["type"] ?? "").ToList() ?? new List<string>();
        yield return (path, types);
        if (obj["children"] is JsonArray children)
            foreach (var o in Objects(children, path)) yield return o;
    }
}
