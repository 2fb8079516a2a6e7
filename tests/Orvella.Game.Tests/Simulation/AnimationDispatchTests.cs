/*
 * Checks the path of an animation state report from a dispatcher, through the nearest receiver
 * above the animator, to the listeners, and how a trainer effect turns reports into triggers.
 * Report calls the dispatcher's enter or exit callback directly, so the tests step no frames and
 * need no running state machine. AnimatorOn gives each animator a controller with start and stop
 * triggers, which the tests read back with GetBool. xUnit builds a new instance, and so a new
 * host, for each test.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

/// <summary>State reports go to the nearest receiver above the animator and on to its listeners; the trainer effect follows the operating state.</summary>
public sealed class AnimationDispatchTests : IDisposable
{
    private const string EffectController = """
        { "parameters": [ { "name": "start", "type": "Trigger" }, { "name": "stop", "type": "Trigger" } ],
          "states": [ { "name": "Off" } ] }
        """;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static GameObject Child(string name, GameObject? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent.Transform);
        return go;
    }

    private static Animator AnimatorOn(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.RuntimeController = AnimatorController.FromJson(EffectController, "effect");
        return animator;
    }

    private static void Report(Animator animator, AnimationState state, AnimationStateStage stage)
    {
        var dispatcher = new AnimationStateDispatcher { animationState = state };
        if (stage == AnimationStateStage.Enter) dispatcher.OnStateEnter(animator, default, 0);
        else dispatcher.OnStateExit(animator, default, 0);
    }

    [Fact]
    public void OnlyTheNearestReceiverAboveTheAnimatorHearsAndWithoutOneNothingHappens()
    {
        // No receiver sits above this animator. There is no assertion for this part: an exception
        // from the report would fail the test.
        var lonely = AnimatorOn(Child("lonely", null));
        Report(lonely, AnimationState.Operating, AnimationStateStage.Enter);

        var suite = Child("suite", null);
        var far = suite.AddComponent<AnimationStateReceiver>();
        var room = Child("room", suite);
        var near = room.AddComponent<AnimationStateReceiver>();
        var animator = AnimatorOn(Child("trainer", room));
        var heard = new List<string>();
        // This listener should stay silent; a report that travelled past the room would add an
        // entry and break the comparison at the end.
        far.AddListener(i => heard.Add("far " + i.state));
        near.AddListener(i => heard.Add("near " + i.state + " " + i.stage + " " + i.animator?.Name));

        Report(animator, AnimationState.Operating, AnimationStateStage.Enter);
        Report(animator, AnimationState.Idle, AnimationStateStage.Exit);
        Assert.Equal(new[] { "near Operating Enter trainer", "near Idle Exit trainer" }, heard);
    }

    [Fact]
    public void ATrainerEffectEnabledDisabledAndEnabledAgainHearsEachOperatingReportOnceAndIgnoresOtherStates()
    {
        var suite = new GameObject("suite");
        // The suite stays inactive until effect.effect is assigned, so the component first becomes
        // active with its target in place.
        suite.SetActive(false);
        var receiver = suite.AddComponent<AnimationStateReceiver>();
        var effectAnimator = AnimatorOn(Child("effect", suite));
        var effect = suite.AddComponent<TrainerEffect>();
        effect.effect = effectAnimator.GameObject;
        suite.SetActive(true);
        var trainer = AnimatorOn(Child("trainer", suite));

        // A listener left behind by switching off would raise the count below to three, and the
        // effect would hear each report twice.
        effect.Enabled = false;
        effect.Enabled = true;
        // The empty first listener and the effect.
        Assert.Equal(2, receiver.OnReceiveAnimationState.Count);

        // No frame runs between a report and its check, so no transition can consume a trigger
        // before it is read.
        Report(trainer, AnimationState.Idle, AnimationStateStage.Enter);
        Assert.False(effectAnimator.GetBool("start") || effectAnimator.GetBool("stop"));
        Report(trainer, AnimationState.Operating, AnimationStateStage.Enter);
        Assert.Equal((true, false), (effectAnimator.GetBool("start"), effectAnimator.GetBool("stop")));
        Report(trainer, AnimationState.Operating, AnimationStateStage.Exit);
        Assert.True(effectAnimator.GetBool("stop"));

        effect.Enabled = false;
        Assert.Single(receiver.OnReceiveAnimationState);
    }
}
