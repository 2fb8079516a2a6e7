/*
 * Drives Animator through small controllers written as JSON and checks states, transitions,
 * layers, parameters and load errors. A typical test assigns a controller, sets parameters, steps
 * the host by fixed amounts and reads the current state or the journal.
 * RecordingStateBehaviour.Journal is static and shared by the behaviours, so its entries show the
 * order of calls across states and layers. Parameter changes are picked up by transitions on the
 * next step, whereas Play acts at once. The behaviours at the end of the file are created from
 * their type names in the JSON.
 */
namespace Orvella.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Idle goes to Wave on a trigger, and Wave goes back once EmoteEndBehaviour sets EmoteEnd,
    /// fading over 0.25 seconds. Carry needs Items to equal exactly 1, and Sit can be entered from
    /// any state. Most clips last 1 second, so for them normalized time equals seconds played; Wave
    /// lasts 0.5. Several tests count steps against these lengths, so changing one shifts their
    /// numbers.
    /// </summary>
    private const string Controller = """
    {
      "name": "guest",
      "parameters": [
        { "name": "Wave", "type": "Trigger" }, { "name": "EmoteEnd", "type": "Trigger" },
        { "name": "Items", "type": "Int" }, { "name": "Speed", "type": "Float" }, { "name": "is_sitting", "type": "Bool" }
      ],
      "states": [
        { "name": "Idle", "tag": "idle", "clip": { "name": "idle", "length": 1, "loop": true },
          "behaviours": [ { "type": "RecordingStateBehaviour", "fields": { "label": "idle" } } ] },
        { "name": "Wave", "tag": "emote", "clip": { "name": "wave", "length": 0.5 },
          "behaviours": [ { "type": "RecordingStateBehaviour", "fields": { "label": "wave" } }, { "type": "EmoteEndBehaviour" } ] },
        { "name": "Carry", "clip": { "name": "carry", "length": 1, "loop": true } },
        { "name": "Sit", "clip": { "name": "sit", "length": 1, "loop": true } }
      ],
      "transitions": [
        { "from": "Idle", "to": "Wave", "conditions": [ { "parameter": "Wave", "mode": "If" } ] },
        { "from": "Wave", "to": "Idle", "conditions": [ { "parameter": "EmoteEnd", "mode": "If" } ], "duration": 0.25 },
        { "from": "Idle", "to": "Carry", "conditions": [ { "parameter": "Items", "mode": "Equals", "threshold": 1 } ] },
        { "from": "*", "to": "Sit", "conditions": [ { "parameter": "is_sitting", "mode": "If" } ] }
      ]
    }
    """;

    private readonly HeadlessHost host = new();

    /// <summary>
    /// The journal outlives a test instance, so entries of an earlier test must go before this one
    /// compares the whole list.
    /// </summary>
    public AnimatorTests() => RecordingStateBehaviour.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Parses the JSON anew at each call, and leaves the host unstepped so that a test can set
    /// parameters before the first step.
    /// </summary>
    private static Animator Make()
    {
        var go = new GameObject("guest");
        var animator = go.AddComponent<Animator>();
        animator.RuntimeController = AnimatorController.FromJson(Controller, "test");
        return animator;
    }

    /// <summary>
    /// The curves address the child by its path below the animator's object, so the lid must be
    /// named "Lid" and be parented to the chest. The active curve stays at 1 until 0.5 and is 0
    /// from 0.51, which makes the switch fall between two keys.
    /// </summary>
    [Fact]
    public void ThePlayingStateWritesItsKeyedPropertiesAtItsOwnTime()
    {
        var go = new GameObject("chest");
        var lid = new GameObject("Lid");
        lid.Transform.SetParent(go.Transform);
        var animator = go.AddComponent<Animator>();
        animator.RuntimeController = AnimatorController.FromJson("""
        { "name": "chest", "parameters": [ { "name": "Open", "type": "Trigger" } ],
          "states": [ { "name": "Closed", "clip": { "name": "closed", "length": 1, "loop": true } },
                      { "name": "Opening", "clip": { "name": "opening", "length": 1,
                        "curves": [ { "path": "Lid", "property": "localScale", "curve": { "keys": [[0, 1], [1, 2]] } },
                                    { "path": "Lid", "property": "active", "curve": { "keys": [[0, 1], [0.5, 1], [0.51, 0], [1, 0]] } } ] } } ],
          "transitions": [ { "from": "Closed", "to": "Opening", "conditions": [ { "parameter": "Open", "mode": "If" } ] } ] }
        """, "test");
        host.Step(0.25f);
        // Closed has no curves, so the lid keeps the scale it was created with.
        Assert.Equal(1f, lid.Transform.LocalScale.X);

        animator.SetTrigger("Open");
        // The first step takes the transition and the second moves Opening on by 0.25. The active
        // curve is still 1 there and the scale lies strictly between its end keys.
        host.Step(0.25f);
        host.Step(0.25f);
        Assert.True(lid.ActiveSelf);
        Assert.InRange(lid.Transform.LocalScale.X, 1.01f, 1.99f);
        // This step runs past the clip's length of 1. The clip does not loop, so the last keys
        // hold: inactive and scale 2.
        host.Step(1f);
        Assert.Equal((false, 2f), (lid.ActiveSelf, lid.Transform.LocalScale.X));
    }

    [Fact]
    public void TriggerMovesThroughTransitionTellingBehavioursInOrder()
    {
        var animator = Make();
        host.Step(0.1f);
        animator.SetTrigger("Wave");
        host.Step(0.1f);
        host.Step(0.1f);
        // Step one enters and updates Idle. Step two takes the transition before updating, so Idle
        // exits without a second update and Wave is entered and updated within the same step. Step
        // three just updates Wave.
        Assert.Equal(new[] { "idle.enter", "idle.update", "idle.exit", "wave.enter", "wave.update", "wave.update" }, RecordingStateBehaviour.Journal);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("emote"));
        Assert.False(animator.GetBool("Wave"), "the transition used the trigger up");
    }

    /// <summary>
    /// Behaviour a overrides OnStateEnter alone and so leaves no update entry, b gets its update
    /// from an abstract base class, and c brings its own. Enter calls run through the whole list
    /// before the first update, and each of the two steps then adds b before c.
    /// </summary>
    [Fact]
    public void EachStepUpdatesTheBehavioursWithAnUpdateOfTheirOwnOrInheritedInTheirOrder()
    {
        var go = new GameObject("guest");
        go.AddComponent<Animator>().RuntimeController = AnimatorController.FromJson("""
        { "name": "steps", "parameters": [],
          "states": [ { "name": "Idle", "clip": { "name": "idle", "length": 1, "loop": true },
            "behaviours": [ { "type": "EnteringStateBehaviour", "fields": { "label": "a" } }, { "type": "InheritedUpdateStateBehaviour", "fields": { "label": "b" } },
                            { "type": "RecordingStateBehaviour", "fields": { "label": "c" } } ] } ] }
        """, "test");
        host.StepFrames(2, 0.1f);
        Assert.Equal(new[] { "a.enter", "b.enter", "c.enter", "b.update", "c.update", "b.update", "c.update" }, RecordingStateBehaviour.Journal);
    }

    /// <summary>
    /// Thirty steps are 3 seconds, well beyond the 0.5 of the wave and the 0.25 of the fade, so
    /// each round ends settled in Idle. The second round would fail if EmoteEnd stayed set after
    /// use or if an exit were reported again during the fade.
    /// </summary>
    [Fact]
    public void EmoteStateExitsOncePerPlayAndTheEndTriggerIsUsedUp()
    {
        var animator = Make();
        var emote = animator.GetBehaviour<EmoteEndBehaviour>()!;
        for (var play = 1; play <= 2; play++)
        {
            animator.SetTrigger("Wave");
            host.StepFrames(30, 0.1f);
            Assert.Equal(play, emote.Enters);
            Assert.Equal(play, emote.Exits);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        }
        Assert.False(animator.GetBool("EmoteEnd"));
    }

    [Fact]
    public void TransitionDurationKeepsTheAnimatorInTransition()
    {
        var animator = Make();
        animator.SetTrigger("Wave");
        // The first step enters Wave and counts 0.1 in EmoteEndBehaviour, the fifth reaches 0.5
        // and sets EmoteEnd, and the sixth takes the transition. The target already counts as the
        // current state while the fade runs.
        host.StepFrames(6, 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.IsInTransition(0));
        // Three more steps add 0.3 seconds, which outlasts the fade of 0.25.
        host.StepFrames(3, 0.1f);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void ConditionsOnIntsAndAnyStateTransitionsApply()
    {
        var animator = Make();
        // Two is above the threshold of 1 but not equal to it, so Idle must stay.
        animator.SetInteger("Items", 2);
        host.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        animator.SetInteger("Items", 1);
        host.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Carry"));
        animator.SetBool("is_sitting", true);
        // The bool stays true, unlike a trigger, so the any-state condition holds on every one of
        // these steps. The first step enters Sit at time 0 and the other two add 0.1 each, giving
        // 0.2; entering Sit again would put the time back to 0.
        host.StepFrames(3, 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Sit"), "no re-entry of Sit from any state");
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void PlaySpeedAndEnabledControlTheStateTime()
    {
        var animator = Make();
        host.Step(0.1f);
        animator.Play("Carry", 0, 0.5f);
        // Play leaves the old state at once, so the exit is in the journal before the next step.
        Assert.Equal(new[] { "idle.exit" }, RecordingStateBehaviour.Journal.Where(j => j.EndsWith("exit")));
        animator.Speed = 2f;
        host.Step(0.1f);
        // Starting from 0.5, a step of 0.1 at speed 2 adds 0.2 of a clip of length 1.
        Assert.Equal(0.7f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        animator.Enabled = false;
        host.Step(0.1f);
        animator.Enabled = true;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "re-enabling starts from the default state");
    }

    [Fact]
    public void UnscaledAnimatorRunsWhilePaused()
    {
        // With the time scale at 0, scaled time stands still, so the 0.5 can come from nothing but
        // the unscaled length of the five steps.
        var animator = Make();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;
        host.StepFrames(5, 0.1f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void MissingParametersWarnOnceAndChangeNothing()
    {
        using var log = new LogCapture();
        var animator = Make();
        animator.SetBool("Nope", true);
        animator.SetBool("Nope", true);
        Assert.False(animator.GetBool("Nope"));
        // Two writes and a read of the unknown name give one warning between them, and the read
        // answers false.
        Assert.Single(log.Warnings, w => w.Contains("'Nope' does not exist"));
        Assert.False(animator.HasParameter("Nope"));
        Assert.True(animator.HasParameter(Animator.StringToHash("Items")));
    }

    [Fact]
    public void MalformedControllerReportsEveryErrorWithItsPath()
    {
        // Four separate mistakes: an unknown behaviour type, a target state that does not exist,
        // an If test on an Int, and a transition with neither condition nor exit time. Loading
        // must gather them into one exception, each message led by the JSON path of its place,
        // instead of stopping at the first.
        const string bad = """
        {
          "parameters": [ { "name": "Go", "type": "Trigger" }, { "name": "N", "type": "Int" } ],
          "states": [ { "name": "A", "behaviours": [ { "type": "NoSuchBehaviour" } ] } ],
          "transitions": [
            { "from": "A", "to": "B", "conditions": [ { "parameter": "Go", "mode": "If" } ] },
            { "from": "A", "to": "A", "conditions": [ { "parameter": "N", "mode": "If" } ] },
            { "from": "A", "to": "A" }
          ]
        }
        """;
        var e = Assert.Throws<ContentException>(() => AnimatorController.FromJson(bad, "Animations/bad"));
        Assert.Equal("Animations/bad", e.File);
        Assert.Contains(e.Errors, m => m.StartsWith("$.states[0].behaviours[0].type") && m.Contains("NoSuchBehaviour"));
        Assert.Contains(e.Errors, m => m.StartsWith("$.transitions[0].to"));
        Assert.Contains(e.Errors, m => m.StartsWith("$.transitions[1].conditions[0]") && m.Contains("does not suit"));
        Assert.Contains(e.Errors, m => m.StartsWith("$.transitions[2]") && m.Contains("exit time"));
    }

    [Fact]
    public void EachAnimatorGetsItsOwnBehaviours()
    {
        var a = Make();
        var b = Make();
        Assert.NotSame(a.GetBehaviour<EmoteEndBehaviour>(), b.GetBehaviour<EmoteEndBehaviour>());
        // The controller holds one recording behaviour in Idle and one in Wave; EmoteEndBehaviour
        // is of another type and is not counted.
        Assert.Equal(2, a.GetBehaviours<RecordingStateBehaviour>().Length);
        // Filled into a kept list, the same behaviours in the same order, whatever the list held before.
        var into = new List<StateMachineBehaviour> { b.GetBehaviour<EmoteEndBehaviour>()! };
        a.GetBehaviours(into);
        Assert.Equal(a.GetBehaviours<StateMachineBehaviour>(), into);
    }

    /// <summary>
    /// The top-level states form layer 0, and the entry in "layers" becomes layer 1. Parameters are
    /// declared once for both: Speed moves the base layer, while Angry and Calm move the face. The
    /// base states have no behaviours, so the journal shows the face layer alone.
    /// </summary>
    private const string LayeredController = """
    {
      "parameters": [ { "name": "Speed", "type": "Float" }, { "name": "Angry", "type": "Trigger" }, { "name": "Calm", "type": "Trigger" } ],
      "states": [ { "name": "Idle" }, { "name": "Walk" } ],
      "transitions": [ { "from": "Idle", "to": "Walk", "conditions": [ { "parameter": "Speed", "mode": "Greater", "threshold": 0.1 } ] } ],
      "layers": [ {
        "name": "Face",
        "states": [
          { "name": "Neutral", "behaviours": [ { "type": "RecordingStateBehaviour", "fields": { "label": "neutral" } } ] },
          { "name": "Frown", "tag": "emote", "behaviours": [ { "type": "RecordingStateBehaviour", "fields": { "label": "frown" } } ] } ],
        "transitions": [
          { "from": "*", "to": "Frown", "conditions": [ { "parameter": "Angry", "mode": "If" } ] },
          { "from": "Frown", "to": "Neutral", "conditions": [ { "parameter": "Calm", "mode": "If" } ] } ]
      } ]
    }
    """;

    [Fact]
    public void LayersRunSideBySideOverSharedParameters()
    {
        var animator = new GameObject("guest").AddComponent<Animator>();
        animator.RuntimeController = AnimatorController.FromJson(LayeredController, "layered");
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(1, animator.GetLayerIndex("Face"));
        Assert.Equal("Base Layer", animator.GetLayerName(0));
        host.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Neutral"));
        animator.SetFloat("Speed", 1f);
        animator.SetTrigger("Angry");
        host.Step(0.1f);
        // Both layers moved in the same step, each by its own transitions.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsTag("emote"));
        // Play names layer 1, so the base layer must stay in Walk.
        animator.Play("Neutral", 1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Neutral"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // The first step gives the first two entries, the step with Angry the next three, and Play
        // the last two without a step in between.
        Assert.Equal(new[] { "neutral.enter", "neutral.update", "neutral.exit", "frown.enter", "frown.update", "frown.exit", "neutral.enter" },
            RecordingStateBehaviour.Journal);
        animator.SetLayerWeight(1, 2f);
        // A weight above 1 is cut to 1.
        Assert.Equal(1f, animator.GetLayerWeight(1));
        // Reading the state of a layer that does not exist gives a default value, but playing on
        // one throws, with the object's name in the message to help find it.
        Assert.Equal(default, animator.GetCurrentAnimatorStateInfo(5));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Neutral", 2));
        Assert.Contains("guest", e.Message);
    }

    [Fact]
    public void LayerErrorsNameTheLayersPath()
    {
        // State A belongs to the base layer, so a transition inside Face cannot reach it. The
        // second layer is wrong twice, by repeating the name Face and by having no states, and
        // both must be reported under its own index.
        const string bad = """
        {
          "states": [ { "name": "A" } ],
          "layers": [ { "name": "Face", "states": [ { "name": "F" } ], "transitions": [ { "from": "F", "to": "A", "hasExitTime": true } ] },
                      { "name": "Face", "states": [] } ]
        }
        """;
        var e = Assert.Throws<ContentException>(() => AnimatorController.FromJson(bad, "Animations/bad"));
        Assert.Contains(e.Errors, m => m.StartsWith("$.layers[0].transitions[0].to") && m.Contains("'A'"));
        Assert.Contains(e.Errors, m => m.StartsWith("$.layers[1]: layer name 'Face'"));
        Assert.Contains(e.Errors, m => m.StartsWith("$.layers[1].states"));
    }
}

/// <summary>Tells only when its state is entered.</summary>
public class EnteringStateBehaviour : StateMachineBehaviour
{
    /// <summary>
    /// Filled from the JSON entry "label" under "fields", so the names must stay the same.
    /// </summary>
    public string label = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => RecordingStateBehaviour.Journal.Add(label + ".enter");
}

/// <summary>Takes its update from a base class of its own.</summary>
public abstract class UpdatingStateBehaviour : EnteringStateBehaviour
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => RecordingStateBehaviour.Journal.Add(label + ".update");
}

/// <summary>
/// Empty on purpose for the test: its update comes wholly from the base class, and the controller
/// JSON refers to it by this type name.
/// </summary>
public sealed class InheritedUpdateStateBehaviour : UpdatingStateBehaviour
{
}
