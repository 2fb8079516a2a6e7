/*
 * Checks which camera task of a behaviour tree is picked as the start of test mode, over trees
 * built from JSON with a varying task count and house flag. Each task's centre X is its own index,
 * so the pick can be read back from the task and again from the camera once its bounds are set.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Level.Camera;

public sealed class TestModeCameraTreeTests : CameraFixture
{
    // A camera tree of a test scene: a sequence of camera-setting tasks, each with its own box (x marks the task).
    private static BehaviorTreeInstance Tree(bool midgetHouse, int tasks)
    {
        var children = string.Join(",", Enumerable.Range(0, tasks).Select(i =>
            "{ \"type\": \"SetCamera\", \"center\": [" + i + ", 0, 0], \"size\": [8, 4.5, 0], \"time\": 0 }"));
        var json = "{ \"variables\": { \"midgetHouse\": { \"type\": \"Bool\", \"value\": " + (midgetHouse ? "true" : "false") + " } },"
            + " \"root\": { \"type\": \"Sequence\", \"children\": [" + children + "] } }";
        var tree = new BehaviorTreeInstance("Camera");
        tree.Install(BehaviorTreeAsset.Parse("Fixtures/CameraIntro", json));
        return tree;
    }

    [Theory]
    [InlineData(true, 5, 2)]
    [InlineData(false, 5, 3)]
    [InlineData(true, 2, 1)]
    [InlineData(false, 3, 2)]
    public void TheTestModeStartsFromTheThirdTaskInTheSmallHouseElseTheFourthAtMostTheLast(bool midgetHouse, int tasks, int picked)
    {
        // With five tasks the pick is index 2 for the small house and 3 otherwise; with two or
        // three tasks it is capped at the last index, 1 or 2.
        var task = SetCamera.PickTestModeTask(Tree(midgetHouse, tasks));

        Assert.NotNull(task);
        Assert.Equal(picked, task.center.X);
        Camera.SetBounds(task.Target);
        Assert.Equal(picked, Centre.X, 3);
    }

    [Fact]
    public void ATreeWithoutCameraTasksGivesNone() =>
        Assert.Null(SetCamera.PickTestModeTask(Tree(true, 0)));
}
