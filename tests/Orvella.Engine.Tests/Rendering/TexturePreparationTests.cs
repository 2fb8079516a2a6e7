/*
 * Checks that TexturePreparation.Prepare walks everything under a root object and hands each
 * texture it may draw to the graphics backend once. The test builds a switched-off branch with a
 * shared sprite, a UI image and a rig, then compares the returned count with the textures the
 * recording backend was given. The backend is static, so it is set for each test and replaced by a
 * null one on disposal.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Rendering;

/// <summary>What a part of a scene can draw is made ready ahead, once per texture, switched-off parts included.</summary>
public sealed class TexturePreparationTests : IDisposable
{
    /// <summary>
    /// The default skin holds "a" and "b", though the body starts with "idle" only; "c" and "d"
    /// fill the same hat slot in two rival skins.
    /// </summary>
    private const string Rig = """
    {
      "name": "guest",
      "slots": [ { "name": "body", "attachment": "idle" }, { "name": "hat" } ],
      "skins": [
        { "name": "default", "attachments": { "body": { "idle": { "sprite": "a" }, "walk": { "sprite": "b" } } } },
        { "name": "winter", "attachments": { "hat": { "hat": { "sprite": "c" } } } },
        { "name": "summer", "attachments": { "hat": { "hat": { "sprite": "d" } } } }
      ]
    }
    """;

    private readonly HeadlessHost host = new();
    private readonly RecordingRenderBackend backend = new();

    public TexturePreparationTests() => Graphics.Backend = backend;

    public void Dispose()
    {
        Graphics.Backend = new NullRenderBackend();
        host.Dispose();
    }

    /// <summary>
    /// Each call makes a new texture, so a picture counts as shared only where the same sprite
    /// object is used twice.
    /// </summary>
    private static Sprite Picture(string name) =>
        Sprite.Create(Texture.FromPixels(name, 1, 1, new byte[4]), new RectF(0, 0, 1, 1), new Vector2(0.5f, 0.5f), name: name);

    [Fact]
    public void EveryPictureUnderTheRootIsReadiedOnceAndARigOnlyInTheSkinItWearsAndItsDefault()
    {
        var root = new GameObject("level");
        var shared = Picture("shared");
        var hidden = new GameObject("hidden guest");
        hidden.Transform.SetParent(root.Transform);
        // Everything else hangs below this object, so the whole branch is inactive while it is
        // prepared.
        hidden.SetActive(false);
        hidden.AddComponent<SpriteRenderer>().Sprite = shared;
        var bubble = new GameObject("bubble");
        bubble.Transform.SetParent(hidden.Transform);
        bubble.AddComponent<Image>().Sprite = Picture("bubble");
        bubble.AddComponent<SpriteRenderer>().Sprite = shared;

        var rigObject = new GameObject("rig");
        rigObject.Transform.SetParent(hidden.Transform);
        var rig = rigObject.AddComponent<SkeletonAnimation>();
        var data = SkeletonData.FromJson(Rig, "guest");
        // Sprites go into all the skins, the unworn one too, so "d" missing from the result means
        // it was skipped, not that it had no picture.
        foreach (var skin in data.Skins)
        {
            foreach (var entry in skin.Attachments)
            {
                var region = (RegionAttachment)entry.Attachment;
                region.Sprite = Picture(region.SpritePath);
            }
        }
        rig.SetSkeletonData(data);
        rig.Skeleton!.SetSkin("winter");

        Assert.Equal(5, TexturePreparation.Prepare(root));
        // Sorted by name, so the test does not depend on the order of the walk. "shared" has two
        // users and appears once.
        Assert.Equal(new[] { "a", "b", "bubble", "c", "shared" }, backend.Prepared.Select(t => t.Name).Order());

        // Where frames go nowhere nothing is loaded or asked for.
        Graphics.Backend = new NullRenderBackend();
        Assert.Equal(0, TexturePreparation.Prepare(root));
    }
}
