/*
 * Checks how a portrait actor picks, keeps and replaces its animation as characters and emotes
 * change. Rig builds a skeleton that has only the named clips, the tests pass it to SetCharacter,
 * and the entry on track 0 shows what is playing.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Dialogues;

public class AnimatedRigActorTests : IDisposable
{
    /// <summary>
    /// Field initializers run in order before the constructor body, so the host exists before the
    /// first GameObject is made; Dispose releases them in reverse.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly LogCapture logs = new();
    private readonly AnimatedRigActor actor;

    public AnimatedRigActorTests()
    {
        var go = new GameObject("Portrait");
        actor = go.AddComponent<AnimatedRigActor>();
        actor._animation = go.AddComponent<SkeletonGraphic>();
    }

    public void Dispose()
    {
        logs.Dispose();
        host.Dispose();
    }

    private static SkeletonData Rig(string name, params string[] clips)
    {
        var data = new SkeletonData(name);
        data.AddSlot("body");
        foreach (var c in clips) data.AddAnimation(new SkeletonClip(c, 1f));
        return data;
    }

    [Fact]
    public void AskingForThePlayingAnimationAgainDoesNotRestartItUnlessForced()
    {
        var mira = Rig("Mira", "default", "happy");
        // "Happy" finds the clip "happy", so case does not matter, and CurrentAnimation reports
        // the lower-case name.
        actor.SetCharacter(mira, "Happy", false);
        Assert.Same(mira, actor.CurrentSkeleton);
        Assert.Equal("happy", actor.CurrentAnimation);
        // The identity of the track entry reveals a restart: the same object means the animation
        // played on, a different one that it was started again.
        var first = actor._animation!.AnimationState!.GetCurrent(0);

        actor.SetCharacter(mira, "happy", false);
        Assert.Same(first, actor._animation.AnimationState.GetCurrent(0));
        actor.SetAnimation("happy", true);
        Assert.NotSame(first, actor._animation.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void ANewSkeletonForgetsTheAnimationAndStartsWithDefault()
    {
        actor.SetCharacter(Rig("Mira", "default", "happy"), "happy", false);
        var theo = Rig("Theo", "default", "happy");
        // Theo has a happy clip too, so getting default shows that the name was not carried over
        // from Mira.
        actor.SetCharacter(theo, "", false);
        Assert.Same(theo, actor.CurrentSkeleton);
        Assert.Equal("default", actor.CurrentAnimation);
        actor.SetCharacter(theo, "happy", false);
        Assert.Equal("happy", actor._animation!.AnimationState!.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void AMissingEmoteFallsBackToDefaultAndWithoutDefaultWarnsAndKeepsPlaying()
    {
        actor.SetCharacter(Rig("Mira", "default"), "wave", false);
        Assert.Equal("default", actor._animation!.AnimationState!.GetCurrent(0)!.Animation.Name);

        // This rig has neither wave nor default, so there is nothing to fall back to, and the
        // warning names the emote that was asked for.
        actor.SetCharacter(Rig("Bare", "idle"), "wave", false);
        Assert.Contains("Can't find animation wave and can't set placeholder animation", logs.Warnings);
    }
}
