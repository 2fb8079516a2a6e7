/*
 * Tests skeleton rigs from JSON parsing through to what their slots show. MakeRig builds a game
 * object with a rig component and loads the shared Rig text into it; a test then drives the rig's
 * AnimationState or its skins and reads back slots, track entries and callback logs. Time moves
 * only when a test steps the headless host, so each expected time is a sum of the steps taken.
 * Steps such as 0.25 and 0.125 are exact in binary, which lets many checks compare without a
 * tolerance.
 */
using System.Numerics;

namespace Orvella.Engine.Tests.Animation;

public class SkeletonRigTests : IDisposable
{
    /// <summary>
    /// The numbers here are worked into the expected values of the tests, so changing a duration,
    /// key time or size changes those results. The hat slot names no attachment and therefore
    /// starts empty, while hold_left keys a null name to hide the item in hand_l.
    /// </summary>
    private const string Rig = """
    {
      "name": "servant",
      "slots": [
        { "name": "body", "attachment": "body" },
        { "name": "hand_l", "attachment": "item_l" },
        { "name": "hand_r", "attachment": "item_r" },
        { "name": "hat" }
      ],
      "skins": [
        { "name": "default", "attachments": {
            "body": { "body": { "sprite": "Sprites/body", "width": 40, "height": 80 }, "body_bend": { "sprite": "Sprites/body_bend" } },
            "hand_l": { "item_l": { "sprite": "Sprites/empty", "width": 10, "height": 10 } },
            "hand_r": { "item_r": { "sprite": "Sprites/empty", "width": 10, "height": 10 } } } },
        { "name": "chef", "attachments": { "body": { "body": { "sprite": "Sprites/chef_body" } } } },
        { "name": "hat", "attachments": { "hat": { "hat": { "sprite": "Sprites/hat", "y": 50 } } } }
      ],
      "animations": [
        { "name": "idle", "duration": 1 },
        { "name": "work", "duration": 0.5,
          "events": [ { "name": "hit", "time": 0.25, "int": 3 } ],
          "slots": { "body": { "attachment": [ { "time": 0, "name": "body" }, { "time": 0.25, "name": "body_bend" } ],
                               "color": [ { "time": 0, "color": "#FFFFFF" }, { "time": 0.5, "color": "#000000" } ],
                               "offset": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.5, "x": 0, "y": 10 } ] } } },
        { "name": "hold_left", "duration": 0.4,
          "slots": { "hand_l": { "attachment": [ { "time": 0, "name": null } ] } } },
        { "name": "emote", "duration": 0.75 }
      ]
    }
    """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own host, and
    /// Dispose closes it afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Both component types are handled through SkeletonComponent, so a test can compare a world
    /// rig with a UI rig using the same calls.
    /// </summary>
    private static SkeletonComponent MakeRig(bool ui = false)
    {
        var go = new GameObject("rig");
        SkeletonComponent rig = ui ? go.AddComponent<SkeletonGraphic>() : go.AddComponent<SkeletonAnimation>();
        rig.SetSkeletonData(SkeletonData.FromJson(Rig, "rig"));
        return rig;
    }

    [Fact]
    public void AddedAnimationWithDelayStartsOnTimeAndEndsAfterItsDuration()
    {
        var rig = MakeRig();
        var state = rig.AnimationState!;
        var log = new List<string>();
        // Track 1 is empty, so the delay counts from now: the start falls at 0.5 and the end at
        // 0.5 + 0.75 = 1.25, after which the track holds nothing.
        var entry = state.AddAnimation(1, "emote", false, 0.5f);
        entry.Start += _ => log.Add("start@" + Time.GameTime);
        entry.End += _ => log.Add("end@" + Time.GameTime);
        host.StepFrames(2, 0.25f);
        Assert.Equal(new[] { "start@0.5" }, log);
        Assert.Same(entry, state.GetCurrent(1));
        host.StepFrames(3, 0.25f);
        Assert.Equal(new[] { "start@0.5", "end@1.25" }, log);
        Assert.Null(state.GetCurrent(1));
    }

    [Fact]
    public void QueuedAnimationFollowsTheCurrentEntryAtItsDelay()
    {
        var rig = MakeRig();
        var state = rig.AnimationState!;
        var idle = state.SetAnimation(0, "idle", true);
        var ended = 0;
        idle.End += _ => ended++;
        // A delay of 0 behind a playing entry means "when that entry's loop ends", so it is turned
        // into idle's duration of 1.
        var next = state.AddAnimation(0, "work", false, 0f);
        Assert.Equal(1f, next.Delay);
        // Three steps reach 0.75, short of the delay of 1, so idle still holds the track; the
        // fourth reaches 1 and swaps the entries, ending idle once although it loops.
        host.StepFrames(3, 0.25f);
        Assert.Same(idle, state.GetCurrent(0));
        host.Step(0.25f);
        Assert.Same(next, state.GetCurrent(0));
        Assert.Equal(1, ended);
    }

    [Fact]
    public void SlotTimelinesShowFramesColoursAndOffsetsAndEventsFireOncePerLoop()
    {
        var rig = MakeRig();
        var body = rig.Skeleton!.FindSlot("body")!;
        var hits = new List<int>();
        var completes = 0;
        rig.AnimationState!.Event += (_, e) => hits.Add(e.Int);
        var entry = rig.AnimationState.SetAnimation(0, "work", true);
        entry.Complete += _ => completes++;
        host.Step(0.125f);
        Assert.Equal("body", body.Attachment!.Name);
        // The clip is now at 0.25 of 0.5, exactly on the second attachment key. Offset and colour
        // are halfway between their keys, so y goes from 0 to 5 and red from 1 to 0.5.
        host.Step(0.125f);
        Assert.Equal("body_bend", body.Attachment!.Name);
        Assert.Equal(new Vector2(0, 5), body.Offset);
        Assert.Equal(0.5f, body.Color.R, 2);
        // With the two steps before, this makes 8 x 0.125 = 1 second, or two loops of 0.5. The hit
        // event falls at 0.25 and 0.75, and the loops complete at 0.5 and 1.
        host.StepFrames(6, 0.125f);
        Assert.Equal(new[] { 3, 3 }, hits);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void TimeScaleOfAnEntryAndUnscaledUiRigsFollowTheirClocks()
    {
        var world = MakeRig();
        var ui = MakeRig(ui: true);
        ui.UnscaledTime = true;
        var a = world.AnimationState!.SetAnimation(0, "idle", true);
        var b = ui.AnimationState!.SetAnimation(0, "idle", true);
        b.TimeScale = 2f;
        // Stopping game time freezes the world rig, while the UI rig runs on real time at its
        // entry's own scale: 2 steps x 0.125 x 2 = 0.5.
        Time.TimeScale = 0f;
        host.StepFrames(2, 0.125f);
        Assert.Equal(0f, a.TrackTime);
        Assert.Equal(0.5f, b.TrackTime, 4);
    }

    [Fact]
    public void EmptyAnimationReturnsTheTrackSlotsToSetupAfterTheMix()
    {
        var rig = MakeRig();
        var state = rig.AnimationState!;
        var hand = rig.Skeleton!.FindSlot("hand_l")!;
        state.SetAnimation(1, "hold_left", true);
        host.Step(0.1f);
        Assert.Null(hand.Attachment);
        // The empty animation mixes out over 0.2 seconds. After 0.1 the null key still hides the
        // item; after 0.25 the mix is over, the slot is back at its setup attachment and the track
        // is free.
        var empty = state.SetEmptyAnimation(1, 0.2f);
        Assert.True(empty.IsEmptyAnimation);
        host.Step(0.1f);
        Assert.Null(hand.Attachment);
        host.Step(0.15f);
        Assert.Equal("item_l", hand.Attachment!.Name);
        Assert.Null(state.GetCurrent(1));
    }

    [Fact]
    public void EmptyTrackThenQueuedClipStartsAfterThePlayDelay()
    {
        var rig = MakeRig();
        var state = rig.AnimationState!;
        // An empty animation with no mix time still lets the queued clip wait out its 0.3 delay.
        // At 0.25 it has not started; at 0.35 it has, and the 0.05 left over is carried into its
        // track time.
        state.SetEmptyAnimation(0, 0f);
        var work = state.AddAnimation(0, "work", true, 0.3f);
        host.Step(0.25f);
        Assert.False(work.IsStarted);
        host.Step(0.1f);
        Assert.True(work.IsStarted);
        Assert.Equal(0.05f, work.TrackTime, 4);
    }

    [Fact]
    public void DelayGivenToAPlayingEntryHoldsItAtItsStart()
    {
        var rig = MakeRig();
        var entry = rig.AnimationState!.SetAnimation(0, "work", true);
        // The delay is set after the entry has become current, and it still holds the clip at its
        // start: 0.25 lies within 0.3, then 0.35 leaves 0.05 of playing time.
        entry.Delay = 0.3f;
        host.Step(0.25f);
        Assert.Equal(0f, entry.TrackTime);
        host.Step(0.1f);
        Assert.Equal(0.05f, entry.TrackTime, 4);
    }

    [Fact]
    public void SettingAnAnimationInterruptsAndEndsThePreviousEntryOnce()
    {
        var rig = MakeRig();
        var state = rig.AnimationState!;
        var log = new List<string>();
        var first = state.SetAnimation(0, "idle", true);
        first.Interrupt += _ => log.Add("interrupt");
        first.End += e =>
        {
            log.Add("end");
            // Callbacks may set animations again.
            state.SetAnimation(2, "work", false);
        };
        state.SetAnimation(0, "work", false);
        state.ClearTrack(0);
        Assert.Equal(new[] { "interrupt", "end" }, log);
        Assert.Equal("work", state.GetCurrent(2)!.Animation.Name);
        // An unknown animation name throws instead of leaving the track as it was without a word.
        Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "fly", true));
    }

    [Fact]
    public void CombinedSkinHoldsTheAttachmentsOfBothSkins()
    {
        var rig = MakeRig();
        var data = rig.SkeletonData!;
        var combined = new Skin("active-combine");
        // Each of the two skins brings one attachment, which gives the count of 2. Slots the
        // combined skin does not cover, such as hand_l, fall back to the default skin.
        combined.AddSkin(data.FindSkin("chef")!);
        combined.AddSkin(data.FindSkin("hat")!);
        var skeleton = rig.Skeleton!;
        skeleton.SetSkin(combined);
        // The body shows the chef picture once the setup pose is applied with the new skin. The
        // hat slot has no setup attachment, so it has to be filled by name in the next call.
        skeleton.SetSlotsToSetupPose();
        skeleton.SetAttachment("hat", "hat");
        Assert.Equal(2, combined.Count);
        Assert.Equal("Sprites/chef_body", ((RegionAttachment)skeleton.FindSlot("body")!.Attachment!).SpritePath);
        Assert.Equal("Sprites/hat", ((RegionAttachment)skeleton.FindSlot("hat")!.Attachment!).SpritePath);
        Assert.Equal("Sprites/empty", ((RegionAttachment)skeleton.FindSlot("hand_l")!.Attachment!).SpritePath);
    }

    [Fact]
    public void ItemPictureCopyKeepsTheRegionAndShowsTheItem()
    {
        var rig = MakeRig();
        var skeleton = rig.Skeleton!;
        var slot = skeleton.FindSlotIndex("hand_r");
        var original = (RegionAttachment)rig.SkeletonData!.DefaultSkin!.GetAttachment(slot, "item_r")!;
        var icon = new object();
        var copy = original.WithSprite(icon);
        copy.Width = 20;
        copy.ScaleX = copy.ScaleY = 0.5f;
        copy.Y += 4f;
        copy.UpdateRegion();
        var items = new Skin("items_skin");
        // The copy is stored under the name the slot already shows, so setting the skin is enough
        // to swap the picture, with no return to the setup pose.
        items.SetAttachment(slot, "item_r", copy);
        skeleton.SetSkin(items);
        Assert.Same(icon, ((RegionAttachment)skeleton.Slots[slot].Attachment!).Sprite);
        Assert.Null(original.Sprite);
        // Half the scaled width is 20 x 0.5 / 2 = 5 and half the scaled height 10 x 0.5 / 2 = 2.5.
        // With y raised to 4, the first corner is (-5, 4 - 2.5) = (-5, 1.5).
        Assert.Equal(new Vector2(-5f, 1.5f), copy.Corners[0]);
    }

    [Fact]
    public void MalformedRigDataNamesTheFileAndPaths()
    {
        // Four separate faults: a repeated slot name, a skin and an animation that name unknown
        // slots, and a negative duration. All must be reported by one exception, so parsing has to
        // go on past the first.
        const string bad = """
        { "slots": [ { "name": "a" }, { "name": "a" } ],
          "skins": [ { "name": "default", "attachments": { "zz": { "x": {} } } } ],
          "animations": [ { "name": "idle", "duration": -1 }, { "name": "w", "duration": 1, "slots": { "q": {} } } ] }
        """;
        var e = Assert.Throws<ContentException>(() => SkeletonData.FromJson(bad, "Animations/Rigs/bad"));
        Assert.Equal("Animations/Rigs/bad", e.File);
        Assert.Contains(e.Errors, m => m.StartsWith("$.slots[1]"));
        Assert.Contains(e.Errors, m => m.StartsWith("$.skins[0].attachments.zz"));
        Assert.Contains(e.Errors, m => m.StartsWith("$.animations[0]"));
        Assert.Contains(e.Errors, m => m.StartsWith("$.animations[1].slots.q"));
    }
}
