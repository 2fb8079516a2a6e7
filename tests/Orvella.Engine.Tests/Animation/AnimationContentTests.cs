/*
 * Loads the rigs, controllers and sprites under the repository's content folder and plays them in
 * a headless host, so a broken asset fails here. The constructor finds that folder and gives it to
 * the host, which makes the relative paths in the tests resolve. Names such as "Walk_Right",
 * "step" and "chef" are content names, and renaming one in the content means changing it here as
 * well.
 */
namespace Orvella.Engine.Tests.Animation;

public class AnimationContentTests : IDisposable
{
    private readonly HeadlessHost host;

    public AnimationContentTests()
    {
        // Climbs from the test binaries to the first parent that holds content/Animations. If none
        // does, dir ends as null and the constructor throws, which fails each test of the class.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "Animations"))) dir = dir.Parent;
        host = new HeadlessHost(contentRoot: Path.Combine(dir!.FullName, "content"));
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("guest")]
    [InlineData("servant")]
    public void SampleRigsAndControllersLoadAndPlay(string who)
    {
        var go = new GameObject(who);
        var rig = go.AddComponent<SkeletonAnimation>();
        rig.SkeletonDataAsset = "Animations/Rigs/" + who;
        rig.AnimationName = "Idle";
        rig.Initialize(true);
        Assert.True(rig.IsValid);
        var animator = go.AddComponent<Animator>();
        animator.RuntimeController = AnimatorController.Load("Animations/Controllers/" + who);
        Assert.NotNull(animator.RuntimeController);
        animator.SetFloat("Speed", 1f);
        host.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        var walk = rig.AnimationState!.SetAnimation(0, "Walk_Right", true);
        var steps = 0;
        // The handler hangs on the entry SetAnimation returned, so it counts events of this
        // Walk_Right play. Sixty frames make one second, in which at least two steps must fall.
        walk.Event += (_, e) => steps += e.Name == "step" ? 1 : 0;
        host.StepFrames(60, 1f / 60f);
        Assert.True(steps >= 2);
    }

    [Fact]
    public void GuestEmoteReturnsToIdleAfterItsClip()
    {
        var go = new GameObject("guest");
        var animator = go.AddComponent<Animator>();
        animator.RuntimeController = AnimatorController.Load("Animations/Controllers/guest");
        animator.SetTrigger("Happy");
        host.Step(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("emote"));
        // With the step before, one second has passed since the trigger, enough for the emote to
        // play out and Idle to be current again.
        host.StepFrames(9, 0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void ServantHandAnimationsExistForEveryFacing()
    {
        var data = SkeletonData.Load("Animations/Rigs/servant")!;
        foreach (var side in new[] { "left", "right" })
        {
            foreach (var facing in new[] { "None", "Right", "Left" }) Assert.NotNull(data.FindAnimation(string.Format("hand_" + side + "_{0}", facing)));
        }
        var combined = new Skin("active-combine");
        // The chef skin goes in after the default one, and the combined head must then be the
        // chef's.
        combined.AddSkin(data.DefaultSkin!);
        combined.AddSkin(data.FindSkin("chef")!);
        Assert.Equal("Sprites/Characters/Servant/head_chef", ((RegionAttachment)combined.GetAttachment(data.FindSlotIndex("head"), "head")!).SpritePath);
    }

    [Theory]
    [InlineData("guest")]
    [InlineData("servant")]
    public void EveryRegionOfTheShippedRigsNamesASpriteInContent(string who)
    {
        var data = SkeletonData.Load("Animations/Rigs/" + who)!;
        // The cast makes any attachment of another kind fail the test too. Missing paths are
        // gathered first so that one failure lists them together.
        var missing = data.Skins.SelectMany(s => s.Attachments).Select(e => ((RegionAttachment)e.Attachment).SpritePath)
            .Distinct().Where(p => !Resources.Exists(p)).ToList();
        Assert.Empty(missing);
    }
}
