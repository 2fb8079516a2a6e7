/*
 * Exercises the per-file content checks for sprites, sprite assets, animator controllers and rigs
 * through the error lists they return. A test writes JSON into temporary content, calls the check
 * for that kind of file and looks at the result: one entry starting with the resource path for a
 * bad or missing file, an empty list for a good one. The headless host and the temporary content
 * are created for each test case and released in reverse order.
 */
using Orvella.Engine.Tests.BehaviourTrees;

namespace Orvella.Engine.Tests.TemplateFiles;

public class ContentChecksTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempContent content = new();

    public void Dispose()
    {
        content.Dispose();
        host.Dispose();
    }

    // (check, resource, its JSON or null for none, the one error): faults thrown, faults only logged, files missing.
    [Theory]
    [InlineData("SpriteAsset", "UI/Icons", """{ "sprites": [ "Sprites/none" ] }""", "UI/Icons: Sprite asset UI/Icons: sprite Sprites/none not found")]
    [InlineData("AnimatorController", "Animations/guest", """{ "name": "guest", "defaultState": "Nowhere", "states": [ { "name": "Idle", "clip": { "name": "Idle", "length": 1 } } ] }""", "Animations/guest: $.defaultState: no state 'Nowhere'")]
    [InlineData("Rig", "Animations/rig", "{ \"name\": \"rig\", \"slots\": [ { \"name\": \"\" } ] }", "Animations/rig: $.slots[0]: slot name '' is empty or used twice")]
    [InlineData("Sprite", "Sprites/dot", """{ "width": 0, "height": 8, "shapes": [] }""", null)]
    [InlineData("Rig", "Animations/none", null, "Animations/none: not found")]
    public void EachCheckReportsItsFileAndWhatWentWrong(string check, string path, string? json, string? error)
    {
        // Writing nothing leaves the file missing, which is how the "Animations/none" row reaches
        // the not-found error.
        if (json != null) content.WriteJson(path, json);

        var errors = check switch
        {
            "SpriteAsset" => ContentChecks.SpriteAsset(path),
            "AnimatorController" => ContentChecks.AnimatorController(path),
            "Rig" => ContentChecks.Rig(path),
            _ => ContentChecks.Sprite(path),
        };

        // A null expected error leaves the wording open: the zero-width sprite must give one error
        // naming its file, whatever follows the prefix.
        if (error != null) Assert.Equal(error, Assert.Single(errors));
        else Assert.StartsWith(path + ": ", Assert.Single(errors));
    }

    [Fact]
    public void GoodFilesPass()
    {
        content.WriteJson("Sprites/dot", """{ "width": 8, "height": 8, "shapes": [ { "kind": "circle", "cx": 4, "cy": 4, "r": 3, "fill": "#FFFFFF" } ] }""");
        // The asset refers to the sprite written just above; without that file its check would
        // report the sprite as not found.
        content.WriteJson("UI/Icons", """{ "sprites": [ "Sprites/dot" ] }""");

        Assert.Empty(ContentChecks.Sprite("Sprites/dot"));
        Assert.Empty(ContentChecks.SpriteAsset("UI/Icons"));
    }
}
