/*
 * Checks that HideBeforeLevel hides its object while the feature is locked and shows it again on
 * the first Level_Complete that finds it unlocked. The unlocked flag answers the lock check, and
 * Hidden makes the object and steps one frame so that the component has acted before a test looks.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Level;

public sealed class HideBeforeLevelTests : GameStateTestBase, IDisposable
{
    private bool unlocked;

    public HideBeforeLevelTests()
    {
        GameState.TryCreate();
        // The check is a static hook that ignores its arguments here, so Dispose must clear it for
        // later tests.
        ConfsController.LevelReached = (_, _) => unlocked;
    }

    public new void Dispose()
    {
        ConfsController.LevelReached = null;
        base.Dispose();
    }

    private GameObject Hidden(string lockId)
    {
        var go = new GameObject("shop button");
        go.AddComponent<HideBeforeLevel>().lockId = lockId;
        Host.Step();
        return go;
    }

    [Fact]
    public void ALockedFeatureHidesTheObjectUntilALevelCompletionUnlocksIt()
    {
        var go = Hidden("Decoration");
        Assert.False(go.ActiveSelf);

        EventManager.Fire(new Level_Complete());
        Assert.False(go.ActiveSelf);

        unlocked = true;
        EventManager.Fire(new Level_Complete());
        Assert.True(go.ActiveSelf);
    }

    [Theory]
    [InlineData("Decoration")]
    [InlineData("NoSuchFeature")]
    public void AnUnlockedFeatureLeavesTheObjectAsAuthoredAndNeverListens(string lockId)
    {
        unlocked = true;
        var go = Hidden(lockId);
        Assert.True(go.ActiveSelf);

        // Switched off by hand so that a listener would give itself away by switching the object
        // on again.
        go.SetActive(false);
        EventManager.Fire(new Level_Complete());
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void ADestroyedObjectStopsListening()
    {
        var go = Hidden("Decoration");
        var component = go.GetComponent<HideBeforeLevel>();
        // Shows that the component was listening at first, or its absence after the destruction
        // would prove nothing.
        Assert.Contains(component, EventManager.Instance.Handlers[typeof(Level_Complete)].Watchers);
        EngineObject.DestroyImmediate(go);
        EventManager.Fire(new Level_Complete());
        Assert.DoesNotContain(component, EventManager.Instance.Handlers[typeof(Level_Complete)].Watchers);
    }
}
