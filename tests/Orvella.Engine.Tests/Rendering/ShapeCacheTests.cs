/*
 * Checks the cache that keeps rasterized shapes as files named by key, both through
 * ShapeCache.Paint and through a texture reading its own entry. Each test points the static
 * ShapeCache.Folder at a fresh temporary folder, paints into it, and then alters the entry files
 * directly to see how the next read reacts. A log capture tells a silent read from one that found
 * damage. As the folder is shared static state, the xUnit collection keeps classes of the same
 * collection from running in parallel.
 */
namespace Orvella.Engine.Tests.Rendering;

/// <summary>The shape cache: a painted shape is read back by the next start, and a damaged or stale entry is painted again.</summary>
[Collection("ShapeCache")]
public sealed class ShapeCacheTests : IDisposable
{
    private const string Definition = """{ "width": 8, "height": 8, "shapes": [ { "kind": "circle", "cx": 4, "cy": 4, "r": 3, "fill": "#8FD9BF" } ] }""";

    private readonly string folder = Directory.CreateTempSubdirectory("orvella-shapes-").FullName;
    private readonly LogCapture log = new();

    public ShapeCacheTests()
    {
        ShapeCache.Folder = folder;
    }

    /// <summary>
    /// The cache lets go of the folder before it is deleted, so nothing can be written there in
    /// between.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        ShapeCache.Folder = null;
        Directory.Delete(folder, true);
    }

    private static ShapeDefinition Shape(string json) => Newtonsoft.Json.JsonConvert.DeserializeObject<ShapeDefinition>(json)!;

    [Fact]
    public void APaintedShapeIsReadBackAndADamagedEntryIsPaintedAgainWithAWarning()
    {
        var key = ShapeCache.KeyOf(System.Text.Encoding.UTF8.GetBytes(Definition));
        var painted = ShapeCache.Paint(key, Shape(Definition));
        Assert.Equal(ShapeRasterizer.Rasterize(Shape(Definition)), painted);
        var entry = Path.Combine(folder, key + ".rgba");
        Assert.True(File.Exists(entry));
        var bytes = File.ReadAllBytes(entry);
        Assert.Equal(painted, ShapeCache.Paint(key, Shape(Definition)));
        // A sound entry must be read without complaint; equal pixels alone would not tell a read
        // from a repaint.
        Assert.Empty(log.AtLeast(LogLevel.Warning));

        // One changed byte at the end leaves the length as it was, so a size check alone would
        // miss this damage.
        bytes[^1] ^= 0xFF;
        File.WriteAllBytes(entry, bytes);
        Assert.Equal(painted, ShapeCache.Paint(key, Shape(Definition)));
        Assert.Contains(log.Warnings, m => m.Contains("damaged"));
        Assert.Equal(painted, ShapeCache.Paint(key, Shape(Definition)));

        // Ten bytes are far fewer than the 8 * 8 * 4 = 256 of pixels; a cut entry must lead to a
        // repaint, not an exception.
        File.WriteAllBytes(entry, bytes[..10]);
        Assert.Equal(painted, ShapeCache.Paint(key, Shape(Definition)));
    }

    [Fact]
    public void ATexturesCachedPixelsReadIntoABufferOfItsOwnAndADamagedOrCutEntryReadsAsNone()
    {
        var key = ShapeCache.KeyOf(System.Text.Encoding.UTF8.GetBytes(Definition));
        var texture = Texture.FromShape("dot", Shape(Definition), key);
        var buffer = new byte[8 * 8 * 4];
        Assert.True(texture.ReadsFromShapeCache);
        // Creating the texture paints nothing, so there is no entry yet. That is a plain miss, and
        // the empty log below shows it is not reported as damage.
        Assert.False(texture.TryReadCachedPixels(buffer));
        var painted = ShapeCache.Paint(key, Shape(Definition));

        Assert.True(texture.TryReadCachedPixels(buffer));
        Assert.Equal(painted, buffer);
        Assert.Empty(log.AtLeast(LogLevel.Warning));

        var entry = Path.Combine(folder, key + ".rgba");
        var bytes = File.ReadAllBytes(entry);
        bytes[40] ^= 0x01;
        File.WriteAllBytes(entry, bytes);
        Assert.False(texture.TryReadCachedPixels(buffer));
        File.WriteAllBytes(entry, bytes[..^4]);
        Assert.False(texture.TryReadCachedPixels(buffer));
        // One warning for each refused read, the altered entry and the shortened one, counted
        // before GetPixels runs.
        Assert.Equal(2, log.Warnings.Count(m => m.Contains("damaged")));

        // Once a texture holds its pixels they are used as they stand, never read over.
        Assert.Equal(painted, texture.GetPixels());
        Assert.False(texture.ReadsFromShapeCache);
    }

    [Fact]
    public void AChangedDefinitionHasANewKeyAndPruningDropsTheOldEntry()
    {
        var old = ShapeCache.KeyOf(System.Text.Encoding.UTF8.GetBytes(Definition));
        // The key is made from the bytes of the definition's text, so changing just the fill
        // colour is enough to give another.
        var edited = Definition.Replace("#8FD9BF", "#F4B6C2");
        var key = ShapeCache.KeyOf(System.Text.Encoding.UTF8.GetBytes(edited));
        Assert.NotEqual(old, key);
        ShapeCache.Paint(old, Shape(Definition));
        ShapeCache.Paint(key, Shape(edited));
        // The set names the keys to keep; entries outside it are deleted.
        ShapeCache.Prune(new HashSet<string> { key });
        Assert.False(ShapeCache.Has(old));
        Assert.True(ShapeCache.Has(key));
    }

    [Fact]
    public void WithoutAFolderNothingIsKept()
    {
        ShapeCache.Folder = null;
        // Any string will do as a key here, since with no folder set no file name is made from it.
        ShapeCache.Paint("anything", Shape(Definition));
        Assert.False(File.Exists(Path.Combine(folder, "anything.rgba")));
    }
}
