/*
 * Checks shape rasterizing, the validation of shape definitions and the reading of a PNG's size,
 * each on small data built in memory. No engine host is needed, as the calls work on plain values.
 */
namespace Orvella.Engine.Tests.Rendering;

public sealed class ShapeTests
{
    /// <summary>
    /// Pixels lie row by row, four bytes each, with alpha last.
    /// </summary>
    private static byte Alpha(byte[] px, int w, int x, int y) => px[(y * w + x) * 4 + 3];

    [Fact]
    public void CircleIsOpaqueInsideClearOutsideAndSoftAtTheEdge()
    {
        var def = new ShapeDefinition { Width = 32, Height = 32 };
        def.Shapes.Add(new ShapeElement { Kind = "circle", Cx = 16, Cy = 16, R = 12.3f, Fill = "#8FD9BF" });
        var px = ShapeRasterizer.Rasterize(def);
        Assert.Equal(255, Alpha(px, 32, 16, 16));
        Assert.Equal(0, Alpha(px, 32, 1, 1));
        // The circle's right edge is at 16 + 12.3 = 28.3, inside pixel 28, which is therefore
        // partly covered.
        var edge = Alpha(px, 32, 28, 16);
        Assert.InRange(edge, 1, 254);
        Assert.Equal(Color.ToByte(Color.FromHex("#8FD9BF").G), px[(16 * 32 + 16) * 4 + 1]);
    }

    [Fact]
    public void MalformedDefinitionNamesEveryBadShape()
    {
        var def = new ShapeDefinition { Width = 16, Height = 16 };
        def.Shapes.Add(new ShapeElement { Kind = "blob", Fill = "#8FD9BF" });
        def.Shapes.Add(new ShapeElement { Kind = "circle", R = 3, Fill = "notAColour" });
        // One shape has a bad kind and the other a bad fill; a single exception must name both, so
        // validation cannot stop at the first.
        var e = Assert.Throws<ContentException>(() => def.Validate("Sprites/bad"));
        Assert.Contains("shapes[0]", e.Message);
        Assert.Contains("shapes[1]", e.Message);
    }

    [Fact]
    public void PngHeaderGivesTheSize()
    {
        // The array ends with the size fields, so ReadSize has to manage without any image data.
        var head = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 1, 0, 0, 0, 0, 64 };
        Assert.Equal((256, 64), PngInfo.ReadSize(head, "x.png"));
        // This breaks the signature and leaves the size bytes alone, so a refusal can only come
        // from the signature check.
        head[1] = 0;
        Assert.Throws<ContentException>(() => PngInfo.ReadSize(head, "x.png"));
    }
}
