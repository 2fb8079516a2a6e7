/*
 * Runs the samples through four parallel feedback combs, averages these, sends the average through
 * two all-passes in series and blends the result with the dry signal. All buffers are created per
 * call, so calls share no state.
 */
namespace Orvella.AudioGen;

/// <summary>A small room reverb (parallel damped combs, then all-passes) for the spa's airy sound.</summary>
public static class Reverb
{
    /// <summary>
    /// Lengths in samples: 557 at 22050 Hz is about 25 ms. All four are prime, so their echoes
    /// seldom coincide.
    /// </summary>
    private static readonly int[] CombDelays = { 557, 593, 641, 677 };
    private static readonly int[] AllPassDelays = { 113, 277 };

    /// <summary>Mixes the reverb into the samples. A loop is run twice so its start hears the tail of its end.</summary>
    public static float[] Apply(float[] dry, bool loop, float wet = 0.25f, float feedback = 0.8f)
    {
        var passes = loop ? 2 : 1;
        var input = new float[dry.Length * passes];
        for (var p = 0; p < passes; p++) Array.Copy(dry, 0, input, p * dry.Length, dry.Length);
        var combs = CombDelays.Select(d => new float[d]).ToArray();
        var filters = new float[combs.Length];
        var positions = new int[combs.Length];
        var allPasses = AllPassDelays.Select(d => new float[d]).ToArray();
        var allPositions = new int[allPasses.Length];
        var output = new float[input.Length];
        for (var i = 0; i < input.Length; i++)
        {
            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var buf = combs[c];
                var y = buf[positions[c]];
                // The weights add up to 1, so the low-pass adds no gain and the echoes die away
                // while feedback stays below 1.
                filters[c] = y * 0.7f + filters[c] * 0.3f;
                buf[positions[c]] = input[i] + filters[c] * feedback;
                positions[c] = (positions[c] + 1) % buf.Length;
                sum += y;
            }
            var s = sum / combs.Length;
            for (var a = 0; a < allPasses.Length; a++)
            {
                var buf = allPasses[a];
                var delayed = buf[allPositions[a]];
                var v = s + delayed * 0.5f;
                buf[allPositions[a]] = v;
                s = delayed - v * 0.5f;
                allPositions[a] = (allPositions[a] + 1) % buf.Length;
            }
            output[i] = input[i] * (1f - wet) + s * wet;
        }
        var result = new float[dry.Length];
        // Keeps the last pass only: for a loop of 100 samples, 100 to 199. A one-shot's tail is
        // cut at its original length.
        Array.Copy(output, (passes - 1) * dry.Length, result, 0, dry.Length);
        return result;
    }
}
