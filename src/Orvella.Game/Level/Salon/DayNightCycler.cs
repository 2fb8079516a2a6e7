using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Tints groups of the salon's sprites from day to night colours. In a level the night follows the clock: day lasts
/// to 63 % of the time limit and night has fallen at 80 %; a second chance that gives time back brings the day back.
/// The last value of any cycler is kept across scene loads, so a cycler of the next scene may go on from it.
/// </summary>
public sealed partial class DayNightCycler : MonobehSingleton<DayNightCycler>
{
    /// <summary>The fraction of the time limit at which the evening begins.</summary>
    public const float NightStart = 0.63f;

    /// <summary>The fraction of the time limit at which night has fallen.</summary>
    public const float NightEnd = 0.8f;

    /// <summary>The last day-night value of any cycler; −1 when none was left for the next scene.</summary>
    public static float prevDelta = -1f;

    /// <summary>Where the value comes from.</summary>
    public ControlMode mode = ControlMode.LevelTimer;

    /// <summary>0 is day, 1 is night; set in the scene for <see cref="ControlMode.ManualLocal"/>.</summary>
    public float dayNight;

    /// <summary>The tinted groups.</summary>
    public TintGroup[] tintGroups = Array.Empty<TintGroup>();

    /// <summary>The subtree searched for the groups' tagged sprites; the cycler's own object when unset.</summary>
    public Transform? spriteSwapRoot;

    /// <summary>Finds the tagged sprites, draws the lamps' offsets and, in <see cref="ControlMode.ManualGlobal"/>, takes the value left by the previous scene.</summary>
    protected override void Start()
    {
        var renderers = (spriteSwapRoot ?? Transform).GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var byTag = new Dictionary<string, List<SpriteRenderer>>(StringComparer.Ordinal);
        foreach (var group in tintGroups)
            if (!string.IsNullOrEmpty(group.tag)) byTag.TryAdd(group.tag, new List<SpriteRenderer>());
        foreach (var renderer in renderers)
            if (byTag.TryGetValue(renderer.GameObject.Tag, out var list)) list.Add(renderer);
        foreach (var group in tintGroups)
        {
            if (!string.IsNullOrEmpty(group.tag) && byTag.TryGetValue(group.tag, out var tagged)) group.sprites2 = tagged.ToArray();
            var n = Math.Max(group.sprites.Length, group.sprites2.Length);
            group.randomator = group.randomOffsetRange > 0f && n > 0
                ? Enumerable.Range(0, n).Select(_ => GameRandom.Cosmetic.Range(-group.randomOffsetRange, group.randomOffsetRange)).ToArray()
                : null;
        }
        if (mode == ControlMode.ManualGlobal)
        {
            dayNight = prevDelta;
            prevDelta = -1f;
        }
    }

    /// <summary>Follows the level clock in <see cref="ControlMode.LevelTimer"/>, keeps the value for the next scene and tints every group.</summary>
    protected override void Update()
    {
        if (mode == ControlMode.LevelTimer && ObjectivesController.TimeObjective is { IsActive: true } timer)
            dayNight = FromTimer(timer.Time, timer.MaxTime);
        prevDelta = dayNight;
        foreach (var group in tintGroups) group.Sample(dayNight);
    }

    /// <summary>The day-night value at <paramref name="time"/> seconds of a <paramref name="maxTime"/> limit.</summary>
    public static float FromTimer(float time, float maxTime)
    {
        var start = maxTime * NightStart;
        var end = maxTime * NightEnd;
        return start == end ? 0f : Math.Clamp((time - start) / (end - start), 0f, 1f);
    }
}
