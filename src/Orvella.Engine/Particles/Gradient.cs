using Newtonsoft.Json;

namespace Orvella.Engine;

/// <summary>Colours over 0..1 blended linearly between keys and held outside them. JSON: [{"time": 0, "color": "#FFFFFF"}, ...].</summary>
public sealed class Gradient
{
    private ColorKey[] keys;

    [JsonConstructor]
    public Gradient(IEnumerable<ColorKey> keys) => this.keys = keys.OrderBy(k => k.Time).ToArray();

    public Gradient(params ColorKey[] keys) : this((IEnumerable<ColorKey>)keys) { }

    public IReadOnlyList<ColorKey> Keys => keys;

    /// <summary>The colour at t; white without keys.</summary>
    public Color Evaluate(float t)
    {
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            return Color.Lerp(a.Color, b.Color, (t - a.Time) / Math.Max(1e-6f, b.Time - a.Time));
        }
        return keys[^1].Color;
    }
}
