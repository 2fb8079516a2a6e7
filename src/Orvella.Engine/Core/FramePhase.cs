namespace Orvella.Engine;

/// <summary>
/// Points in the frame where engine systems run. The frame, in order:
/// 1. input is read and the clock advances, the main-thread queue is pumped, then <see cref="Input"/> systems;
/// 2. due scene loads finish (Awake/OnEnable of their objects), then Start of components before their first Update;
/// 3. Update of every active behaviour in creation order, then routines waiting on a frame, on time or a condition;
/// 4. <see cref="PostUpdate"/> systems (behaviour trees, physics triggers), then <see cref="Tweens"/>;
/// 5. LateUpdate, <see cref="LateSystems"/>, end-of-frame routines, then the frame's destroys take effect, then the
///    <see cref="Layout"/> systems (the canvases' layout, which taps and pins read);
/// 6. <see cref="Draw"/> (nothing in headless runs).
/// A world with a fixed step (<see cref="World.FixedStep"/>) runs steps 1 to 5 once per step the frame's real time
/// holds (none, one or several), then step 6 once.
/// </summary>
public enum FramePhase
{
    Input,
    PostUpdate,
    Tweens,
    LateSystems,
    Layout,
    Draw,
}
