using Orvella.Engine;

namespace Orvella.Game;

public sealed partial class DayNightCycler
{
    /// <summary>Sprites tinted together from a day to a night colour along a curve; lamps may switch at offsets of their own.</summary>
    public sealed class TintGroup
    {
        /// <summary>Sprites named in the scene.</summary>
        public SpriteRenderer[] sprites = Array.Empty<SpriteRenderer>();

        /// <summary>Sprites found by <see cref="tag"/> when the scene starts.</summary>
        public SpriteRenderer[] sprites2 = Array.Empty<SpriteRenderer>();

        /// <summary>One offset per renderer index, shared by both lists; null tints all at once.</summary>
        public float[]? randomator;

        /// <summary>The object tag that gathers <see cref="sprites2"/>; empty gathers none.</summary>
        public string tag = "";

        public Color day = Color.White;

        public Color night = Color.White;

        /// <summary>From the day-night value to the blend between the two colours.</summary>
        public AnimationCurve tintCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        /// <summary>The offsets are drawn from −range to +range; 0 draws none.</summary>
        public float randomOffsetRange;

        /// <summary>The colour at a day-night value.</summary>
        public Color ColorAt(float value)
        {
            var f = Math.Clamp(tintCurve.Evaluate(value), 0f, 1f);
            return new Color(day.R + (night.R - day.R) * f, day.G + (night.G - day.G) * f, day.B + (night.B - day.B) * f, day.A + (night.A - day.A) * f);
        }

        /// <summary>Tints every live renderer of both lists for a day-night value.</summary>
        public void Sample(float value)
        {
            var shared = ColorAt(value);
            Tint(sprites, value, shared);
            Tint(sprites2, value, shared);
        }

        private void Tint(SpriteRenderer[] renderers, float value, Color shared)
        {
            for (var i = 0; i < renderers.Length; i++)
            {
                var r = renderers[i];
                if (r == null || r.IsDestroyed) continue;
                r.Color = randomator != null && i < randomator.Length ? ColorAt(randomator[i] + value) : shared;
            }
        }
    }
}
