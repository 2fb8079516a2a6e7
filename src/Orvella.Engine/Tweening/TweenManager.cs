using System.Runtime.CompilerServices;

namespace Orvella.Engine;

/// <summary>
/// The running tweens of one world. It is made on the first tween of a world and advances every top-level tween
/// once per frame at <see cref="FramePhase.Tweens"/>; nested tweens are advanced by their sequence.
/// </summary>
public sealed class TweenManager
{
    private static readonly ConditionalWeakTable<World, TweenManager> Managers = new();

    private readonly World world;
    private readonly List<Tween> tweens;
    private int tweenerCount;
    private int sequenceCount;

    private TweenManager(World world)
    {
        this.world = world;
        tweens = new List<Tween>(Settings.MaxTweeners + Settings.MaxSequences);
        Settings.CapacityChanged += () => tweens.Capacity = Math.Max(tweens.Capacity, Settings.MaxTweeners + Settings.MaxSequences);
        world.AddSystem(FramePhase.Tweens, Update);
    }

    /// <summary>The manager of the current world.</summary>
    public static TweenManager Current => For(World.Current);

    /// <summary>The manager of a world, made on first use.</summary>
    public static TweenManager For(World world) => Managers.GetValue(world, w => new TweenManager(w));

    /// <summary>Defaults and limits of this world's tweens.</summary>
    public TweenSettings Settings { get; } = new();

    /// <summary>Top-level tweens alive (not killed), playing or not.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
            {
                if (t.IsActive && t.Parent == null) n++;
            }
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tweens.Add(tween);
        if (tween is Sequence)
        {
            if (++sequenceCount > Settings.MaxSequences) Settings.Grow(true);
        }
        else if (++tweenerCount > Settings.MaxTweeners)
        {
            Settings.Grow(false);
        }
    }

    /// <summary>Every top-level tween alive, for target look-ups.</summary>
    internal IEnumerable<Tween> Alive()
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent == null) yield return t;
        }
    }

    private void Update()
    {
        var scaled = world.Time.DeltaTime * Settings.TimeScale;
        var unscaled = world.Time.UnscaledDeltaTime * Settings.TimeScale;
        // Tweens made during this pass wait for the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (Settings.SafeMode && t.Target is EngineObject target && target.IsDestroyed)
            {
                t.KillInternal();
                continue;
            }
            if (!t.IsPlaying) continue;
            try
            {
                t.Advance(t.IsIndependentUpdate ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Error("Tween {0} failed and was killed", t);
                Log.Exception(e);
                t.KillInternal();
            }
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (t.IsActive && t.Parent == null)
            {
                tweens[write++] = t;
                continue;
            }
            if (t is Sequence) sequenceCount--;
            else tweenerCount--;
        }
        if (write < tweens.Count) tweens.RemoveRange(write, tweens.Count - write);
    }
}
