namespace Orvella.Engine;

/// <summary>Decibel levels of mixer groups. -80 dB and below is silence; 0 dB leaves the signal as it is.</summary>
public static class Decibels
{
    /// <summary>The level that silences a group.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest level a group may be raised to.</summary>
    public const float Max = 20f;

    /// <summary>The linear gain of a level: 10^(dB/20), and exactly 0 at or below <see cref="Silence"/>.</summary>
    public static float ToGain(float decibels) =>
        float.IsNaN(decibels) || decibels <= Silence ? 0f : MathF.Pow(10f, Math.Min(decibels, Max) / 20f);

    /// <summary>The level of a linear gain; 0 and below give <see cref="Silence"/>.</summary>
    public static float FromGain(float gain) => gain <= 0f ? Silence : Math.Clamp(20f * MathF.Log10(gain), Silence, Max);
}
