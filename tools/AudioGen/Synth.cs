namespace Orvella.AudioGen;

/// <summary>The voices the game's sounds are made of: bells, plucks, pads, bass and shaped noise.</summary>
public static class Synth
{
    private const float Tau = MathF.PI * 2f;

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float Attack(int i, float seconds) => Math.Min(1f, i / (seconds * Track.Rate));

    /// <summary>A soft struck bell: a few slightly inharmonic partials, the higher ones dying sooner.</summary>
    public static Func<int, float> Bell(float freq, float amp, float decay = 1.2f)
    {
        float[] ratios = { 1f, 2.01f, 3.0f, 4.17f };
        float[] gains = { 1f, 0.42f, 0.18f, 0.08f };
        return i =>
        {
            var t = (float)i / Track.Rate;
            var s = 0f;
            for (var k = 0; k < ratios.Length; k++)
                s += gains[k] * MathF.Sin(Tau * freq * ratios[k] * t) * MathF.Exp(-t * (1f + k * 1.6f) / decay);
            return amp * Attack(i, 0.004f) * s;
        };
    }

    /// <summary>A wooden, kalimba-like pluck.</summary>
    public static Func<int, float> Pluck(float freq, float amp, float decay = 0.35f) => i =>
    {
        var t = (float)i / Track.Rate;
        var body = MathF.Sin(Tau * freq * t) * MathF.Exp(-t / decay);
        var tine = 0.3f * MathF.Sin(Tau * freq * 4.02f * t) * MathF.Exp(-t / (decay * 0.25f));
        return amp * Attack(i, 0.002f) * (body + tine);
    };

    /// <summary>A warm sustained chord tone that swells in and fades out over its length.</summary>
    public static Func<int, float> Pad(float freq, float amp, float length)
    {
        var n = length * Track.Rate;
        return i =>
        {
            var t = (float)i / Track.Rate;
            var x = i / n;
            var env = MathF.Sin(MathF.PI * Math.Clamp(x, 0f, 1f));
            env *= env;
            var s = MathF.Sin(Tau * freq * t) + 0.6f * MathF.Sin(Tau * freq * 1.003f * t + 1f) + 0.15f * MathF.Sin(Tau * freq * 2f * t);
            var shimmer = 1f + 0.1f * MathF.Sin(Tau * 0.5f * t);
            return amp * env * shimmer * s / 1.75f;
        };
    }

    /// <summary>A round low sine for the bass line.</summary>
    public static Func<int, float> Bass(float freq, float amp, float length) => i =>
    {
        var t = (float)i / Track.Rate;
        var env = Attack(i, 0.02f) * MathF.Exp(-t / (length * 0.6f)) * Math.Clamp((length - t) / 0.1f, 0f, 1f);
        return amp * env * (MathF.Sin(Tau * freq * t) + 0.2f * MathF.Sin(Tau * freq * 2f * t));
    };

    /// <summary>A short tone gliding between two pitches (bubbles, drops).</summary>
    public static Func<int, float> Glide(float from, float to, float amp, float length)
    {
        var phase = 0f;
        return i =>
        {
            var x = i / (length * Track.Rate);
            var f = from * MathF.Pow(to / from, Math.Clamp(x, 0f, 1f));
            phase += Tau * f / Track.Rate;
            var env = Attack(i, 0.003f) * MathF.Exp(-x * 4f);
            return amp * env * MathF.Sin(phase);
        };
    }

    /// <summary>Noise smoothed by a one-pole low-pass; lower <paramref name="smooth"/> sounds darker.</summary>
    public static Func<int, float> Noise(Random random, float amp, float smooth, Func<float, float> envelope)
    {
        var state = 0f;
        var state2 = 0f;
        return i =>
        {
            var t = (float)i / Track.Rate;
            state += smooth * ((float)(random.NextDouble() * 2 - 1) - state);
            state2 += smooth * 0.2f * (state - state2);
            // The band between the two low-passes: a soft "shh" without rumble.
            return amp * envelope(t) * (state - state2) * 3f;
        };
    }
}
