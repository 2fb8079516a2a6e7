using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// A tween that moves a vector away from its start and back (punches and shakes): the value is the start plus an
/// offset over time that is zero at the end, so the value ends where it started.
/// </summary>
public sealed class OffsetTweener : Tweener<Vector3>
{
    private readonly Func<Func<float, Vector3>> makeOffset;
    private Func<float, Vector3>? offset;

    internal OffsetTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Func<Func<float, Vector3>> makeOffset)
        : base(getter, setter, Vector3.Zero, duration, Vector3.Lerp, null)
    {
        this.makeOffset = makeOffset;
        Ease = Ease.Linear;
    }

    private protected override void OnStartup() => offset = makeOffset();

    private protected override Vector3 Evaluate(float eased) =>
        eased >= 1f ? StartValue : StartValue + offset!(Math.Clamp(eased, 0f, 1f));

    /// <summary>An offset swinging along <paramref name="punch"/> <paramref name="vibrato"/> times, dying out; elasticity 0 never swings back past the start.</summary>
    internal static Func<float, Vector3> Punch(Vector3 punch, int vibrato, float elasticity)
    {
        var swings = Math.Max(1, vibrato);
        var e = Math.Clamp(elasticity, 0f, 1f);
        return t =>
        {
            var s = MathF.Sin(t * swings * MathF.PI);
            if (s < 0f) s *= e;
            return punch * (s * (1f - t));
        };
    }

    /// <summary>
    /// A maker of offsets jumping between random points within <paramref name="strength"/>, <paramref name="vibrato"/>
    /// times a second. Every start draws new points into the same buffer, so a replayed shake allocates nothing.
    /// </summary>
    internal static Func<Func<float, Vector3>> Shake(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var count = Math.Max(2, (int)MathF.Ceiling(Math.Max(1, vibrato) * duration));
        var points = new Vector3[count + 1];
        Func<float, Vector3> offset = t =>
        {
            var f = t * count;
            var i = Math.Min(count - 1, (int)f);
            return Vector3.Lerp(points[i], points[i + 1], f - i);
        };
        return () =>
        {
            var angle = GameRandom.Cosmetic.Range(0f, 360f);
            for (var i = 0; i < count; i++)
            {
                var fade = fadeOut ? 1f - i / (float)count : 1f;
                var rad = angle * MathF.PI / 180f;
                points[i] = new Vector3(MathF.Cos(rad) * strength.X, MathF.Sin(rad) * strength.Y, MathF.Sin(rad) * strength.Z) * fade;
                // Each jump turns roughly back the other way, bent by the randomness.
                angle = angle + 180f + GameRandom.Cosmetic.Range(-randomness, randomness);
            }
            points[count] = Vector3.Zero;
            return offset;
        };
    }
}
