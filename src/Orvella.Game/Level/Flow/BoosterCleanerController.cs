using System.Collections;
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// The cleaner booster: when spent, its visual plays an animation whose state (<see cref="BoosterCleanerState"/>)
/// cleans every cleanable object of the salon one after another; each cleaned object shows an effect from the pool on
/// this object until <see cref="fxTime"/> seconds of real time after the first one. States: idle (visual inactive,
/// nothing affected) → running → the animation hides and deactivates the visual → effects fade → idle.
/// </summary>
public class BoosterCleanerController : MonobehSingleton<BoosterCleanerController>
{
    private readonly Action<Booster_Spent> onSpent;

    /// <summary>The cleaner's visual; activating it plays its animation.</summary>
    public GameObject? booster;

    /// <summary>Seconds of real time the effects stay after the first object of a run was cleaned.</summary>
    public float fxTime = 2f;

    /// <summary>The objects cleaned in the current run.</summary>
    public readonly HashSet<Cleanable> affected = new();

    /// <summary>One extra effect shown during a run, or null; shown at <see cref="fxPosition"/> (this object when none).</summary>
    public Template? additionalFx;
    public Transform? fxPosition;

    /// <summary>The extra effect's instance of the current run, or null.</summary>
    public GameObject? a_fx;

    private ObjectPool? pool;

    public BoosterCleanerController() => onSpent = OnBoosterSpent;

    /// <summary>True when no run is going on: the visual is inactive and nothing is affected.</summary>
    public bool CanPlay => (booster == null || !booster.ActiveSelf) && affected.Count == 0;

    /// <summary>The pool of per-object effects on this object, or null.</summary>
    public ObjectPool? Pool => pool ??= GetComponent<ObjectPool>();

    protected override void OnEnable() => EventManager.Subscribe(this, onSpent);

    protected override void OnDisable() => EventManager.Unsubscribe(onSpent);

    /// <summary>Starts a run: the visual's animation does the cleaning.</summary>
    public void Play() => booster?.SetActive(true);

    /// <summary>
    /// Cleans one object: an object already cleaned in this run only hears its <see cref="Cleanable.onCleaner"/> again;
    /// otherwise it gets an effect over its interaction marker, joins the run and hears it. The first object of a run
    /// starts the clean-up of the effects.
    /// </summary>
    public void CleanIt(Cleanable cleanable)
    {
        ArgumentNullException.ThrowIfNull(cleanable);
        if (affected.Contains(cleanable))
        {
            cleanable.onCleaner.Invoke();
            return;
        }
        if (additionalFx != null && a_fx == null)
        {
            var parent = fxPosition ?? Transform;
            a_fx = additionalFx.Instantiate(parent);
            a_fx.Transform.Position = parent.Position;
            a_fx.SetActive(true);
        }
        if (Pool is { sample: not null } effects)
        {
            var fx = effects.Get();
            var marker = cleanable.GetComponent<Interactable>()?.markerTransform ?? cleanable.Transform;
            var depth = (booster != null ? booster.Transform.Position.Z : Transform.Position.Z) - 0.1f;
            fx.Transform.Position = new Vector3(marker.Position.X, marker.Position.Y, depth);
            fx.SetActive(true);
            cleanable.fx = fx;
        }
        affected.Add(cleanable);
        cleanable.onCleaner.Invoke();
        if (affected.Count == 1) StartRoutine(CleanUp());
    }

    /// <summary>A waking cleanable object has its effect made ahead, so the run never waits for one.</summary>
    public void WarmUp()
    {
        if (Pool is { sample: not null } effects) effects.InstantiateSample(1);
    }

    private void OnBoosterSpent(Booster_Spent e)
    {
        if (e.BoosterName == BoosterName.BoosterCleaner && CanPlay) Play();
    }

    // Real time, so the effects go even while the game is paused.
    private IEnumerator CleanUp()
    {
        yield return new WaitForSecondsRealtime(fxTime);
        foreach (var cleanable in affected)
        {
            if (cleanable.fx != null && !cleanable.fx.IsDestroyed) cleanable.fx.SetActive(false);
            cleanable.fx = null;
        }
        affected.Clear();
        if (a_fx == null) yield break;
        a_fx.SetActive(false);
        Destroy(a_fx);
        a_fx = null;
    }
}
