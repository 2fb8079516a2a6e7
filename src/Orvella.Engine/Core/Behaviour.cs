using System.Collections;

namespace Orvella.Engine;

/// <summary>
/// A component with lifecycle callbacks. Order per object: Awake, OnEnable, Start (once, before the first Update),
/// then Update and LateUpdate each frame while enabled and active in the hierarchy; OnDisable when disabled or
/// deactivated; OnDestroy at destruction. Inactive objects get no callbacks.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    // Membership of the world's start queue, so queueing stays constant-time however many objects a frame creates.
    internal bool QueuedForStart { get; set; }

    /// <summary>Enabled behaviours on active objects receive frame callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            LayoutRebuilder.MarkDirty();
            World.Current.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Called once when the component first becomes part of an active object.</summary>
    protected virtual void Awake() { }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, in the frame step before the component's first Update.</summary>
    protected virtual void Start() { }

    /// <summary>Called every frame while enabled and active.</summary>
    protected virtual void Update() { }

    /// <summary>Called every frame after all Updates, behaviour trees and tweens.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called when the component stops being enabled and active.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called when the component is destroyed (after OnDisable).</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called when the application gains or loses focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Called when the application is paused or resumed.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called once before the application exits.</summary>
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallFocus(bool f) => OnApplicationFocus(f);
    internal void CallPause(bool p) => OnApplicationPause(p);
    internal void CallQuit() => OnApplicationQuit();

    /// <summary>Starts a routine owned by this component; it runs at once up to its first yield.</summary>
    public Coroutine StartRoutine(IEnumerator routine)
    {
        if (IsDestroyed) throw new InvalidOperationException("StartRoutine on destroyed " + GetType().Name);
        if (!GameObject.ActiveInHierarchy)
            throw new InvalidOperationException("Routine can't be started on inactive object " + GameObject.Name);
        return World.Current.Routines.Start(routine, this);
    }

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Coroutine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => World.Current.Routines.StopAll(this);
}
