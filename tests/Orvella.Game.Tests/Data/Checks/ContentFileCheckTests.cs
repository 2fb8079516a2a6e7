/*
 * Runs the content checks over small temporary content folders, where a fault can be planted, and
 * over the shipped content, which must come out clean. The helper Check writes the given files,
 * runs ContentCheck.CheckFiles on them and returns the errors, and the theory feeds it one faulty
 * file per row. The remaining tests follow a data asset named inside a behaviour tree through to
 * the installed task, and hold IdenticalFilesCheck to its grouping rules and to the list of known
 * copies.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Data.Checks;

public class ContentFileCheckTests
{
    /// <summary>
    /// The temporary content has no such sprite; the test that uses this only reads the path back.
    /// </summary>
    private const string Coins = """{ "commonSprite": "Sprites/Icons/coin" }""";

    /// <summary>
    /// Builds a content folder holding just these files, so the errors returned can only come from
    /// them.
    /// </summary>
    private static List<string> Check(params (string file, string text)[] files)
    {
        using var content = new TempContent();
        foreach (var (file, text) in files) content.Write(file, text);
        // The template cache is static and outlives the temporary folder. It is cleared before the
        // check so that no earlier template stands in for a file written here, and again
        // afterwards so that these templates do not reach later tests.
        Templates.ClearCache();
        var errors = new List<string>();
        ContentCheck.CheckFiles(content.Root, errors);
        Templates.ClearCache();
        return errors;
    }

    [Fact]
    public void The_shipped_content_files_all_load_with_their_loaders()
    {
        var errors = new List<string>();
        // The dialogue check looks every shown term up in the loaded tables: the shipped ones, not what an earlier test
        // left loaded.
        Localization.Clear();
        Localization.Initialize();

        var summary = ContentCheck.CheckFiles(Resources.Root, errors);

        // The errors are joined into the failure message, so one failing run lists them together.
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
        // The summary must name these three kinds of file; the counts in front of them are not
        // compared.
        Assert.Contains(" scenes, ", summary, StringComparison.Ordinal);
        Assert.Contains(" behaviour trees, ", summary, StringComparison.Ordinal);
        Assert.Contains(" animator controllers, ", summary, StringComparison.Ordinal);
    }

    // (file, its text, the error the check reports): faults that only the file's own loader, or building the scene, finds.
    public static TheoryData<string, string, string> Faults => new()
    {
        { "Scenes/Lobby.json", """[ { "name": "Desk", "components": [ { "type": "BehaviorTree", "tree": null } ] }, { "name": "Door", "components": [ { "type": "Button", "TargetGraphic": { "$ref": "/Lobby/Desk" } } ] } ]""",
            "Scenes/Lobby: Door.TargetGraphic: no object at '/Lobby/Desk' among the root objects (Desk, Door)" },
        { "UI/Templates/Box.json", """{ "name": "Box", "components": [ { "type": "Image", "Sprit": null } ] }""",
            "UI/Templates/Box: $.components[0].Sprit: unknown field 'Sprit' on Image" },
        { "UI/Icons.json", """{ "sprites": [ "Sprites/Icons/none" ] }""", "UI/Icons: Sprite asset UI/Icons: sprite Sprites/Icons/none not found" },
        { "BehaviourTrees/Guest.json", """{ "root": { "type": "Race", "children": [ { "type": "Idle", "bogus": 1 } ] } }""",
            "BehaviourTrees/Guest: $.root.children[0].bogus: unknown field 'bogus' on Idle" },
        { "BehaviourTrees/Coins.json", """{ "root": { "type": "CoinArtTask", "coins": { "$asset": "Salons/NoCoins" } } }""",
            "BehaviourTrees/Coins: $.root.coins: asset 'Salons/NoCoins' not found" },
        { "Animations/Controllers/guest.json", """{ "name": "guest", "defaultState": "Nowhere", "states": [] }""", "Animations/Controllers/guest: $.defaultState: no state 'Nowhere'" },
        { "Animations/Rigs/guest.json", """{ "name": "guest", "slots": [ { "name": "" } ] }""", "Animations/Rigs/guest: $.slots[0]: slot name '' is empty" },
    };

    /// <summary>
    /// Each row is the only file in its folder. For example, the misspelt "Sprit" in Box.json must
    /// be reported with the file's path without extension and the place $.components[0].Sprit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_file_is_checked_by_the_loader_that_reads_it(string file, string text, string error)
    {
        var errors = Check((file, text));

        // Only the start of an error is compared, so a loader may add detail after it, and further
        // errors may stand beside it.
        Assert.Contains(errors, e => e.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void A_tree_input_names_a_data_asset_by_path()
    {
        using var content = new TempContent();
        content.Write("Salons/Coins.json", Coins);
        // The "$asset" value is a path from the content root without its extension, and "coins" is
        // matched to the property Coins despite the different case.
        content.Write("BehaviourTrees/Coins.json", """{ "root": { "type": "CoinArtTask", "coins": { "$asset": "Salons/Coins" } } }""");

        // Check returns the problems it finds, so an empty result means the reference resolved.
        Assert.Empty(BehaviorTreeAsset.Check("BehaviourTrees/Coins"));
        var tree = new BehaviorTreeInstance();
        tree.Install(BehaviorTreeAsset.LoadRequired("BehaviourTrees/Coins"));

        var task = tree.FindTasks<CoinArtTask>().Single();
        // The task holds the very object that SettingsAsset.Load returns, not a second copy parsed
        // for the tree.
        Assert.Same(SettingsAsset.Load<CoinsResourcesAsset>("Salons/Coins"), task.Coins);
        Assert.Equal("Sprites/Icons/coin", task.Coins!.commonSprite);
    }

    [Fact]
    public void Identical_content_files_are_found_in_groups_and_a_near_copy_is_not()
    {
        const string tree = """{ "root": { "type": "Sequence" } }""";
        // Two trees and two scripts are identical pairs. The tree under C differs in a single
        // word, and the two empty files are equal but are not reported as copies. The script b.lua
        // is written before a.lua to show that the result does not follow the order of writing.
        using var content = new TempContent(
            ("BehaviourTrees/A/Work.json", tree), ("BehaviourTrees/B/Work.json", tree), ("Scripts/b.lua", "return 1"),
            ("Scripts/a.lua", "return 1"), ("BehaviourTrees/C/Work.json", tree.Replace("Sequence", "Selector", StringComparison.Ordinal)),
            ("Empty/a.json", ""), ("Empty/b.json", ""));

        var groups = IdenticalFilesCheck.Find(content.Root);

        // Paths are in order within a group and the groups are in order too, so the joined text is
        // stable enough to compare.
        Assert.Equal(new[] { "BehaviourTrees/A/Work.json,BehaviourTrees/B/Work.json", "Scripts/a.lua,Scripts/b.lua" }, groups.Select(g => string.Join(",", g)));
        // Warnings come in the same order as the groups, so the last one is about the scripts.
        Assert.Equal("identical files (share one instead): Scripts/a.lua, Scripts/b.lua", IdenticalFilesCheck.Warnings(content.Root).Last());
    }

    [Fact]
    public void The_shipped_content_holds_no_copies_beyond_those_still_to_fold()
    {
        // Copies the content has yet to fold into shared files. A new copy fails here; a folded one leaves this list.
        var known = new[]
        {
            "Orders/AmberDunes_HerbalDeck.json,Orders/AmberDunes_SaunaDeck.json",
            "Prefabs/Salons/JadeSprings/Items/Tea.json,Prefabs/Salons/LotusLane/Items/Tea.json",
            "Prefabs/Salons/JadeSprings/Servants/Bellboy.json,Prefabs/Salons/LotusLane/Servants/Bellboy.json",
            "Prefabs/Salons/JadeSprings/Servants/Hostess.json,Prefabs/Salons/LotusLane/Servants/Hostess.json",
            "Salons/Serenity/AmberDunes/CameraConfig.json,Salons/Serenity/JadeSprings/CameraConfig.json,Salons/Serenity/LotusLane/CameraConfig.json",
            "Salons/Serenity/JadeSprings/Guests/Regular.json,Salons/Serenity/LotusLane/Guests/Regular.json",
            "Sprites/Salon/linen_shelf.json,Sprites/Salons/AmberDunes/linen_shelf.json",
            "Sprites/Salons/Decor/AmberDunes_Reception_Lamp.json,Sprites/Salons/Decor/JadeSprings_Reception_Lamp.json",
            "Sprites/Salons/Decor/AmberDunes_Reception_Lamp_shop_icon.json,Sprites/Salons/Decor/JadeSprings_Reception_Lamp_shop_icon.json",
        };
        // A group is compared as one joined string, so a third copy of an already listed file
        // changes the string and fails as well. A listed group that is no longer found does not
        // fail.
        Assert.Empty(IdenticalFilesCheck.Find(Resources.Root).Select(g => string.Join(",", g)).Except(known));
    }

    /// <summary>
    /// The second argument narrows the search to one folder. There is no list of known copies here,
    /// so a single identical pair fails.
    /// </summary>
    [Fact]
    public void The_shipped_behaviour_trees_are_each_written_once()
    {
        // A salon that plays like another refers to the other's trees (or a shared sub-tree), never to a copy of them.
        Assert.Empty(IdenticalFilesCheck.Find(Resources.Root, "BehaviourTrees"));
    }
}
