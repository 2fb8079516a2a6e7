/*
 * Checks the behaviours attached to animator states (rig clips, graded clips, carried items,
 * emotes, child switching) and two small picture components. Most tests build a controller from
 * JSON with RigFixture, put it on a rig with named clips, step the host and read the playing clip
 * or the animator's parameters. Emotes form a loop: PlayEmote sets a trigger, the state plays its
 * clip and raises EmoteEnd, that trigger drives the transition out, and leaving the state tells
 * the character's trees to go on. Parameters and listeners are set before the first step, because
 * that step makes the states act.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

public class CharacterAnimationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFacingClipPlaysAsLeftAndSwitchesOnceToRightWhenTheFacingChanges()
    {
        var animator = RigFixture.Animate(new GameObject("guest"),
            RigFixture.OneState("{ \"type\": \"CharacterRigState\", \"fields\": { \"animationClip\": \"walk_{0}\", \"usesFacing\": true, \"loop\": true } }"),
            RigFixture.Data("walk_Left", "walk_Right"));
        // Facing 2 fills the {0} of the clip name with Left and Facing 1 with Right, so walk_{0}
        // plays as walk_Left here.
        animator.SetInteger("Facing", 2);
        var starts = new List<string>();
        animator.GetComponent<SkeletonAnimation>()!.AnimationState!.Start += e => starts.Add(e.Animation.Name);
        // Three frames with one recorded start show that the clip is not restarted on each update.
        host.StepFrames(3);
        Assert.Equal(new[] { "walk_Left" }, starts);

        animator.SetInteger("Facing", 1);
        host.StepFrames(5);
        Assert.Equal(new[] { "walk_Left", "walk_Right" }, starts);
        Assert.Equal("walk_Right", RigFixture.Clip(animator, 0));
    }

    /// <summary>
    /// The clip lasts one second, so at time scale 2 it ends after 0.5 s: 0.45 s falls just short
    /// and 0.55 s just past. The looping row runs for ten clip lengths and still must not raise
    /// EmoteEnd.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 10f, false)]
    [InlineData(false, 2f, 0.45f, false)]
    [InlineData(false, 2f, 0.55f, true)]
    public void OnlyANonLoopingStateEndsTheEmoteOnceItsClipHasPlayedAtItsSpeed(bool loop, float timeScale, float seconds, bool ended)
    {
        // The time scale is formatted with the invariant culture, because a decimal comma from the
        // machine's locale would make the JSON invalid for a fractional value.
        var animator = RigFixture.Animate(new GameObject("guest"),
            RigFixture.OneState("{ \"type\": \"CharacterRigState\", \"fields\": { \"animationClip\": \"bow\", \"loop\": " + (loop ? "true" : "false")
                + ", \"timeScale\": " + timeScale.ToString(System.Globalization.CultureInfo.InvariantCulture) + " } }"),
            RigFixture.Data("bow:1"));
        // Frames of 0.05 s are fine enough to tell 0.45 s from 0.55 s; a coarse frame could step
        // over the end of the clip.
        host.FrameDelta = 0.05f;
        host.RunSeconds(seconds);
        Assert.Equal(ended, animator.GetBool("EmoteEnd"));
        if (!ended) return;
        // Every frame until the state is left.
        animator.ResetTrigger("EmoteEnd");
        host.Step();
        Assert.True(animator.GetBool("EmoteEnd"));
    }

    [Fact]
    public void AMissingClipIsWarnedAboutAndTheEmoteEndsAfterOneSecond()
    {
        using var log = new LogCapture();
        // The rig knows only bow, three seconds long, so an end after about one second cannot have
        // come from that clip's length.
        var animator = RigFixture.Animate(new GameObject("guest"),
            RigFixture.OneState("{ \"type\": \"CharacterRigState\", \"fields\": { \"animationClip\": \"nope\" } }"), RigFixture.Data("bow:3"));
        host.FrameDelta = 0.1f;
        // 0.85 s is short of the one-second fallback, and the further 0.3 s brings the total to
        // 1.15 s, past it.
        host.RunSeconds(0.85f);
        Assert.False(animator.GetBool("EmoteEnd"));
        host.RunSeconds(0.3f);
        Assert.True(animator.GetBool("EmoteEnd"));
        Assert.Contains(log.Warnings, w => w.Contains("nope", StringComparison.Ordinal));
    }

    [Fact]
    public void AGradedRigPlaysTheClipOfItsTierAndSwitchesAtOnceOnAnUpgrade()
    {
        var owner = new GameObject("sauna");
        var skin = owner.AddComponent<UpgradeableSkeletonSkin>();
        skin.tiers = new List<string?> { "s0", "s1", "s2", "s3", "s4" };
        // The tier is set before the animator exists, so the state has to read the current tier
        // when it starts and not only react to later changes.
        skin.SetTier(3);
        var animator = RigFixture.Animate(owner,
            RigFixture.OneState("{ \"type\": \"ByGradeRigAnimation\", \"fields\": { \"animationClip\": \"steam\", \"loop\": true } }"),
            RigFixture.Data("steam", "steam_3", "steam_4"));
        host.Step();
        Assert.Equal("steam_3", RigFixture.Clip(animator, 0));
        // No frame is stepped between this call and the check, so the clip has to change inside
        // SetTier itself.
        skin.SetTier(4);
        Assert.Equal("steam_4", RigFixture.Clip(animator, 0));
        // The five tiers have indexes 0 to 4. Tier 7 lies outside them and has no steam_7 clip,
        // and steam_4 must go on playing.
        skin.SetTier(7);
        Assert.Equal("steam_4", RigFixture.Clip(animator, 0));
    }

    [Fact]
    public void AGradedRigWithoutTheTiersClipKeepsItsOwn()
    {
        var owner = new GameObject("sauna");
        var skin = owner.AddComponent<UpgradeableSkeletonSkin>();
        skin.tiers = new List<string?> { "s0", "s1", "s2" };
        skin.SetTier(2);
        // The skin is at tier 2 but the rig has no steam_2, so the state falls back to the plain
        // clip name.
        var animator = RigFixture.Animate(owner,
            RigFixture.OneState("{ \"type\": \"ByGradeRigAnimation\", \"fields\": { \"animationClip\": \"steam\", \"loop\": true } }"), RigFixture.Data("steam"));
        host.StepFrames(2);
        Assert.Equal("steam", RigFixture.Clip(animator, 0));
    }

    [Fact]
    public void ClipStackGivesTheTopAndFallsBackToTheStatesOwnClip()
    {
        var state = new CharacterRigState { animationClip = "idle" };
        state.PushClip("A");
        state.PushClip("B");
        Assert.Equal("B", state.CurrentClip);
        state.PopCLip();
        Assert.Equal("A", state.CurrentClip);
        state.PopCLip();
        // Two clips were pushed and this is the third pop. It meets an empty stack and must do
        // nothing, after which CurrentClip gives animationClip.
        state.PopCLip();
        Assert.Equal("idle", state.CurrentClip);
    }

    [Fact]
    public void TwoCarriedItemsLoopOnTheHandTracksAndOnlyCountAndFacingRedraw()
    {
        var servant = InteractionFixture.Servant();
        var animator = RigFixture.Animate(servant.GameObject,
            RigFixture.OneState("{ \"type\": \"ServantHandState\" }"), RigFixture.Data("hold_l_Left", "hold_r_Left", "hold_l_Right", "hold_r_Right"));
        // The keys carry the same {0} facing slot as walking clips, so one key per hand covers
        // both directions.
        HandKeys(servant, "hold_l_{0}", "hold_r_{0}");
        animator.SetInteger("Facing", 2);
        animator.SetInteger("Items", 2);
        var starts = 0;
        // Counts clip starts on all tracks together, so a redraw of either hand shows up in the
        // number.
        animator.GetComponent<SkeletonAnimation>()!.AnimationState!.Start += _ => starts++;
        host.Step();
        Assert.Equal("hold_l_Left", RigFixture.Clip(animator, ServantHandState.LeftHandTrack));
        Assert.Equal("hold_r_Left", RigFixture.Clip(animator, ServantHandState.RightHandTrack));
        Assert.True(animator.GetComponent<SkeletonAnimation>()!.AnimationState!.GetCurrent(1)!.Loop);
        var afterFirst = starts;

        // SwitchHands changes neither the item count nor the facing, so three more frames must
        // start no clip. A redraw here would restart the looping hold clips.
        animator.SetBool("SwitchHands", true);
        host.StepFrames(3);
        Assert.Equal(afterFirst, starts);

        animator.SetInteger("Facing", 1);
        host.Step();
        Assert.Equal("hold_r_Right", RigFixture.Clip(animator, ServantHandState.RightHandTrack));

        animator.SetInteger("Items", 0);
        host.Step();
        // A track with nothing in hand may be cleared outright or run an empty animation; the test
        // accepts either.
        Assert.True(animator.GetComponent<SkeletonAnimation>()!.AnimationState!.GetCurrent(1) is null or { IsEmptyAnimation: true });
    }

    [Fact]
    public void LeavingAnEmoteStateSendsEmoteEndWithTheEmoteToEveryTreeOfTheCharacter()
    {
        var character = CharacterFixture.Make();
        var heard = new List<object?>();
        // The Idle state and the EmoteEnd transition give the emote state a way out, since the
        // event under test is sent on leaving it.
        var animator = RigFixture.Animate(character.GameObject, RigFixture.OneState(
            "{ \"type\": \"CharacterEmoteState\", \"fields\": { \"emote\": \"Happy\" } }", extraStates: ", { \"name\": \"Idle\" }",
            transitions: "{ \"from\": \"S\", \"to\": \"Idle\", \"conditions\": [ { \"parameter\": \"EmoteEnd\", \"mode\": \"If\" } ] }"), RigFixture.Data());
        // One listener on each tree, both writing to the same list: two Happy entries mean that
        // Logic and Routine were each told once.
        character.GetBehavior(Character.BehaviorType.Logic)!.Instance.RegisterEvent(CharacterEmoteState.EmoteEndEvent, a => heard.Add(a));
        character.GetBehavior(Character.BehaviorType.Routine)!.Instance.RegisterEvent(CharacterEmoteState.EmoteEndEvent, a => heard.Add(a));
        var emotes = new List<(Character.Emote, bool)>();
        character.EmotePlaying += (e, started) => emotes.Add((e, started));
        host.Step();
        Assert.True(character.Walker!.IsPaused);
        // The trigger is set by hand because this state has no rig behaviour to raise it at the
        // end of a clip.
        animator.SetTrigger("EmoteEnd");
        host.Step();
        Assert.Equal(new object?[] { Character.Emote.Happy, Character.Emote.Happy }, heard);
        Assert.Equal(new[] { (Character.Emote.Happy, true), (Character.Emote.Happy, false) }, emotes);
        Assert.False(character.Walker.IsPaused);
    }

    [Fact]
    public void AnEmoteTreeWaitsForTheRealStateMachineToLeaveTheEmoteState()
    {
        // Runs the whole loop without help from the test. The Happy trigger leads into the state,
        // the 0.5 s smile clip raises EmoteEnd, the transition returns to S, and leaving Happy
        // lets the PlayEmote task succeed.
        var character = CharacterFixture.Make("guest");
        var animator = RigFixture.Animate(character.GameObject, RigFixture.OneState("", extraStates: """
            , { "name": "Happy", "behaviours": [ { "type": "CharacterEmoteState", "fields": { "emote": "Happy" } },
                                                 { "type": "CharacterRigState", "fields": { "animationClip": "smile" } } ] }
            """, transitions: """
            { "from": "S", "to": "Happy", "conditions": [ { "parameter": "Happy", "mode": "If" } ] },
            { "from": "Happy", "to": "S", "conditions": [ { "parameter": "EmoteEnd", "mode": "If" } ] }
            """), RigFixture.Data("smile:0.5"));
        // The character must know this animator before the tree is set, because PlayEmote sets its
        // trigger through the character.
        character.OverrideAnimator(animator);
        character.SetLogicBehavior(CharacterFixture.Tree("emote", "{\"root\": {\"type\": \"PlayEmote\", \"emote\": \"Happy\"}}"));
        host.FrameDelta = 0.05f;
        // After 0.4 s the clip still plays, so the task must be Running; 0.3 s more makes 0.7 s,
        // enough for the clip and the transition back.
        host.RunSeconds(0.4f);
        Assert.Equal(TaskStatus.Running, character.GetBehaviorStatus(Character.BehaviorType.Logic));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Happy"));
        host.RunSeconds(0.3f);
        Assert.Equal(TaskStatus.Success, character.GetBehaviorStatus(Character.BehaviorType.Logic));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("S"));
    }

    [Theory]
    [InlineData("Animations/Controllers/LotusLane/Guest", "StandUp")]
    [InlineData("Animations/Controllers/LotusLane/Guest", "Happy")]
    [InlineData("Animations/Controllers/AmberDunes/Guest", "StandUp")]
    [InlineData("Animations/Controllers/guest", "StandUp")]
    [InlineData("Animations/Controllers/guest", "Happy")]
    public void AGuestWhoseEmotesAreHeldBackStillGoesOnAndKeepsNoStaleTrigger(string controller, string emote)
    {
        var character = CharacterFixture.Make("guest");
        var animator = RigFixture.Animate(character.GameObject, RigFixture.OneState(""), RigFixture.Data());
        // Replaces the one-state fixture controller with one loaded by path, so the emote is tried
        // against its real parameters and transitions.
        animator.RuntimeController = AnimatorController.Load(controller);
        character.OverrideAnimator(animator);
        animator.SetBool("SuppressEmote", true);
        character.SetLogicBehavior(CharacterFixture.Tree("emote", "{\"root\": {\"type\": \"PlayEmote\", \"emote\": \"" + emote + "\"}}"));
        host.FrameDelta = 0.05f;
        // Clips missing from the fixture rig end a played emote after a second; a refused one ends at once.
        host.RunSeconds(1.5f);
        Assert.Equal(TaskStatus.Success, character.GetBehaviorStatus(Character.BehaviorType.Logic));
        // A trigger left set would play the emote later, once SuppressEmote is cleared. GetBool is
        // asked only when the controller declares the parameter.
        if (animator.HasParameter(emote)) Assert.False(animator.GetBool(emote));
    }

    [Fact]
    public void AnEmoteHeldBackIsNotPlayedAndItsTreeGoesOnAtOnce()
    {
        // A guest served late has its emotes held back; waiting for the end of one it never plays would freeze it.
        var character = CharacterFixture.Make("guest");
        // Entering Happy needs the trigger set and SuppressEmote off. With the flag on, the
        // machine stays in S, and no transition consumes the trigger.
        var animator = RigFixture.Animate(character.GameObject, RigFixture.OneState("", extraStates: """
            , { "name": "Happy", "behaviours": [ { "type": "CharacterEmoteState", "fields": { "emote": "Happy" } } ] }
            """, transitions: """
            { "from": "S", "to": "Happy", "conditions": [ { "parameter": "Happy", "mode": "If" }, { "parameter": "SuppressEmote", "mode": "IfNot" } ] },
            { "from": "Happy", "to": "S", "conditions": [ { "parameter": "EmoteEnd", "mode": "If" } ] }
            """), RigFixture.Data("smile:0.5"));
        character.OverrideAnimator(animator);
        animator.SetBool("SuppressEmote", true);
        character.SetLogicBehavior(CharacterFixture.Tree("emote", "{\"root\": {\"type\": \"PlayEmote\", \"emote\": \"Happy\"}}"));
        host.Step();
        host.Step();
        Assert.Equal(TaskStatus.Success, character.GetBehaviorStatus(Character.BehaviorType.Logic));
        // Since no transition used the trigger up, it has to be withdrawn explicitly for this to
        // hold.
        Assert.False(animator.GetBool("Happy"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("S"));
    }

    [Fact]
    public void AChildEnablerSwitchesItsChildForTheStateAndWarnsOnceAboutAMissingOne()
    {
        using var log = new LogCapture();
        var owner = new GameObject("sauna");
        // Two enablers share the state: steam will exist, gone will not. The missing child of the
        // second must not keep the first from working.
        var animator = RigFixture.Animate(owner, RigFixture.OneState(
            "{ \"type\": \"ChildEnabler\", \"fields\": { \"path\": \"steam\", \"hideSkeleton\": true } }, { \"type\": \"ChildEnabler\", \"fields\": { \"path\": \"gone\" } }",
            extraStates: ", { \"name\": \"Idle\" }", transitions: "{ \"from\": \"S\", \"to\": \"Idle\", \"conditions\": [ { \"parameter\": \"EmoteEnd\", \"mode\": \"If\" } ] }"),
            RigFixture.Data());
        var steam = new GameObject("steam");
        // The child hangs under the animator's object and not under the owner, because the path is
        // looked up from the animator. It is added before the first step, in time for the state's
        // entry.
        steam.Transform.SetParent(animator.Transform);
        steam.SetActive(false);
        host.Step();
        Assert.True(steam.ActiveSelf);
        Assert.False(animator.GetComponent<SkeletonAnimation>()!.Visible);
        animator.SetTrigger("EmoteEnd");
        host.Step();
        Assert.False(steam.ActiveSelf);
        Assert.True(animator.GetComponent<SkeletonAnimation>()!.Visible);
        // Comparing the whole list proves that the missing child is reported once, although the
        // state has been both entered and left by now.
        Assert.Equal(new[] { "ChildEnabler error: rig is missing child named gone" }, log.Warnings);
    }

    [Fact]
    public void SortingByDistancePushesThePictureBackOnlyNearItsWaypointAndSwitchesOffWithoutOne()
    {
        new GameObject("counter").AddComponent<Waypoint>().tag = "counter";
        var guest = new GameObject("guest");
        // The guest is inactive while its sorting fields are filled in, so the component does not
        // start without its picture and waypoint tag.
        guest.SetActive(false);
        var picture = new GameObject("picture");
        picture.Transform.SetParent(guest.Transform);
        var sorting = guest.AddComponent<SortingByDistance>();
        sorting.Visual = picture.Transform;
        sorting.Distance = 1f;
        sorting.WaypointToCheck = "counter";
        // The waypoint stands at the origin and Distance is 1. At x = 3 the picture keeps depth 0,
        // at 0.5 it moves to 0.3, and at 2 it returns to 0.
        guest.Transform.Position = new System.Numerics.Vector3(3f, 0f, 0f);
        guest.SetActive(true);
        host.Step();
        Assert.Equal(0f, picture.Transform.LocalPosition.Z);
        guest.Transform.Position = new System.Numerics.Vector3(0.5f, 0f, 0f);
        host.Step();
        Assert.Equal(0.3f, picture.Transform.LocalPosition.Z);
        guest.Transform.Position = new System.Numerics.Vector3(2f, 0f, 0f);
        host.Step();
        Assert.Equal(0f, picture.Transform.LocalPosition.Z);

        // No waypoint carries this tag, so the component switches itself off instead of searching
        // on.
        var lost = new GameObject("lost").AddComponent<SortingByDistance>();
        lost.WaypointToCheck = "nowhere";
        host.Step();
        Assert.False(lost.Enabled);
    }

    [Fact]
    public void SpriteRotatorTurnsByItsSpeedEachFrameWhateverTheFrameTime()
    {
        var rotator = new GameObject("wheel").AddComponent<SpriteRotator>();
        rotator.speed = 2f;
        host.Step();
        var before = rotator.Transform.LocalRotation;
        // Sixty frames at speed 2 give 120 degrees. The frame times alternate between 0.01 and 0.2
        // s, 6.3 s in all, so a turn scaled by time would give only 12.6.
        for (var i = 0; i < 60; i++) host.Step(i % 2 == 0 ? 0.01f : 0.2f);
        Assert.Equal(120f, rotator.Transform.LocalRotation - before, 3);
    }

    /// <summary>
    /// Writes the servant's private item keys by reflection. Renaming either field still compiles,
    /// but GetField then returns null and the calling test fails here.
    /// </summary>
    private static void HandKeys(Servant servant, string left, string right)
    {
        typeof(Servant).GetField("_leftHandItemKey", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(servant, left);
        typeof(Servant).GetField("_rightHandItemKey", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(servant, right);
    }
}
