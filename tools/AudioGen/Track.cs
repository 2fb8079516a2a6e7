namespace Orvella.AudioGen;

/// <summary>
/// A mono buffer that voices are mixed into. A looping track wraps what runs past its end back to the start,
/// so a loop has no seam where the tails of its last notes would be cut.
/// </summary>
public sealed class Track
{
    public const int Rate = 22050;

    public Track(float seconds, bool loop)
    {
        Samples = new float[(int)Math.Round(seconds * Rate)];
        Loop = loop;
    }

    public float[] Samples { get; }
    public bool Loop { get; }
    public float Seconds => (float)Samples.Length / Rate;

    /// <summary>Adds a voice rendered by <paramref name="voice"/> (sample index from its start → value) at a time.</summary>
    public void Add(float start, float length, Func<int, float> voice)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)Math.Round(length * Rate);
        for (var i = 0; i < count; i++)
        {
            var at = first + i;
            if (at < 0 || at >= Samples.Length)
            {
                if (!Loop)
                {
                    if (at < 0) continue;
                    break;
                }
                at = ((at % Samples.Length) + Samples.Length) % Samples.Length;
            }
            Samples[at] += voice(i);
        }
    }

    /// <summary>Adds room reverb in place.</summary>
    public Track WithReverb(float wet = 0.25f, float feedback = 0.8f)
    {
        var wetSamples = Reverb.Apply(Samples, Loop, wet, feedback);
        Array.Copy(wetSamples, Samples, Samples.Length);
        return this;
    }

    /// <summary>Scales so the loudest sample sits at the peak, with a soft knee above two thirds of it.</summary>
    public float[] Master(float peak = 0.7f)
    {
        var max = Samples.Max(MathF.Abs);
        if (max <= 0) return Samples;
        var result = new float[Samples.Length];
        for (var i = 0; i < Samples.Length; i++)
        {
            var x = Samples[i] / max;
            result[i] = peak * MathF.Tanh(1.3f * x) / MathF.Tanh(1.3f);
        }
        // Short fades keep one-shots from clicking; loops must stay continuous.
        if (!Loop)
        {
            var fade = Math.Min(result.Length / 4, Rate / 200);
            for (var i = 0; i < fade; i++) result[i] *= (float)i / fade;
            for (var i = 0; i < fade * 4 && i < result.Length; i++) result[^(i + 1)] *= (float)i / (fade * 4);
        }
        return result;
    }
}
