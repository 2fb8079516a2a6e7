/*
 * Reads vectors through Newtonsoft.Json with the converter registered, covering the accepted array
 * and object forms and the input that must be refused.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace Orvella.Engine.Tests.TemplateFiles;

/// <summary>Vectors in content files: arrays of up to three numbers, or objects of x, y and z, missing parts zero.</summary>
public sealed class VectorJsonConverterTests
{
    private static readonly JsonSerializerSettings Settings = new() { Converters = { new VectorJsonConverter() } };

    [Theory]
    [InlineData("[1.5, -2]", 1.5f, -2f, 0f)]
    [InlineData("[1, 2, 3]", 1f, 2f, 3f)]
    [InlineData("[4]", 4f, 0f, 0f)]
    [InlineData("[]", 0f, 0f, 0f)]
    [InlineData("{\"x\": 1, \"z\": 3}", 1f, 0f, 3f)]
    public void ArraysAndObjectsReadAsVectorsWithMissingPartsZero(string json, float x, float y, float z)
    {
        Assert.Equal(new Vector3(x, y, z), JsonConvert.DeserializeObject<Vector3>(json, Settings));
        // The same text is also read as a two-part vector, where z is dropped: "[1, 2, 3]" gives
        // (1, 2).
        Assert.Equal(new Vector2(x, y), JsonConvert.DeserializeObject<Vector2>(json, Settings));
    }

    /// <summary>
    /// The first row puts its bad value in fourth place, beyond what a vector holds, so surplus
    /// elements must be checked and not just skipped.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3, \"four\"]")]
    [InlineData("[\"one\", 2]")]
    [InlineData("\"1, 2\"")]
    public void AnythingButNumbersIsRefusedWhereverItStands(string json) =>
        Assert.ThrowsAny<Exception>(() => JsonConvert.DeserializeObject<Vector3>(json, Settings));
}
