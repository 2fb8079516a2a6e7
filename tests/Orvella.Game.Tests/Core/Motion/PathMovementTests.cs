/*
 * Checks a point that moves along a path by speeding up, cruising and braking, driven by Update
 * with the time of each frame. Start plans the phases from path length, top speed, acceleration
 * and start speed, and each test then steps time and looks at state, velocity and walked distance.
 * Most use a straight path of length 5, so the expected times follow from simple motion formulas.
 * Pausing, a new top speed and paths that cannot be planned are covered as well.
 */
using System.Numerics;

namespace Orvella.Game.Tests.Core.Motion;

public class PathMovementTests
{
    private const float Tolerance = 1e-4f;

    private static readonly Vector3[] Straight5 = { Vector3.Zero, new(5, 0, 0) };

    /// <summary>
    /// With the default top speed 2 and acceleration 10, speeding up takes 2 / 10 = 0.2 s and
    /// covers 0.2, and braking takes the same.
    /// </summary>
    private static PathMovement StartStraight(float length, float v0 = 0f, float maxVelocity = 2f, float acceleration = 10f)
    {
        var movement = new PathMovement();
        movement.Start(new[] { Vector3.Zero, new Vector3(length, 0, 0) }, maxVelocity, acceleration, v0, PathMovement.State.Acceleration);
        return movement;
    }

    /// <summary>
    /// Of the length 5, speeding up and braking use 0.2 each, so 4.6 is left for the cruise at
    /// speed 2, which lasts 2.3 s. The total is 0.2 + 2.3 + 0.2 = 2.7 s.
    /// </summary>
    [Fact]
    public void FromRestItAcceleratesCruisesAndBrakesToArriveAfter2Point7Seconds()
    {
        var movement = StartStraight(5f);

        var p = movement.Update(0.2f);
        Assert.Equal(0.2f, p.X, Tolerance);
        Assert.Equal(2f, movement.velocity, Tolerance);
        movement.Update(2.3f);
        Assert.Equal(PathMovement.State.Braking, movement.state);
        Assert.Equal(4.8f, movement.WalkedDistance, Tolerance);

        // The clock now stands at 2.69 s, just before the end, and the next step takes it to 2.71
        // s.
        p = movement.Update(0.19f);
        Assert.NotEqual(PathMovement.State.Stopped, movement.state);
        Assert.True(p.X < 5f);
        p = movement.Update(0.02f);
        Assert.Equal(PathMovement.State.Stopped, movement.state);
        Assert.Equal(5f, p.X, Tolerance);
        Assert.Equal(0f, movement.velocity, Tolerance);
    }

    [Fact]
    public void AStepAcrossThePhaseEndCarriesOnIntoTheCruise()
    {
        var movement = StartStraight(5f);
        movement.Update(0.15f);

        // The first 0.05 s finish the speeding up at distance 0.2, and the other 0.05 s cruise at
        // speed 2 for 0.1 more, which gives 0.3. Dropping the rest of the step at the phase end
        // would leave the point at 0.2.
        movement.Update(0.1f);

        Assert.Equal(PathMovement.State.ConstantVelocity, movement.state);
        Assert.Equal(0.3f, movement.WalkedDistance, Tolerance);
        Assert.Equal(2f, movement.velocity, Tolerance);
        // The cruise clock stands at 0.05 s: 2.25 s more end the cruise exactly.
        movement.Update(2.2499f);
        Assert.Equal(PathMovement.State.ConstantVelocity, movement.state);
        movement.Update(0.0002f);
        Assert.Equal(PathMovement.State.Braking, movement.state);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(60)]
    [InlineData(240)]
    public void PositionsDoNotDependOnTheFrameRate(int steps)
    {
        var whole = StartStraight(5f);
        var split = StartStraight(5f);
        // Taken in one step, 1.9 s cross from speeding up into the cruise: 0.2 + 1.7 * 2 = 3.6.
        // Smaller steps must add up to the same place.
        var expected = whole.Update(1.9f);

        var p = Vector3.Zero;
        for (var i = 0; i < steps; i++) p = split.Update(1.9f / steps);

        Assert.Equal(expected.X, p.X, 3);
        Assert.Equal(whole.velocity, split.velocity, 3);
    }

    [Fact]
    public void AShortPathHasNoCruise()
    {
        var movement = StartStraight(0.3f);
        // The point speeds up over one half of the path and brakes over the other, so the peak
        // squared is 10 * 0.3 = 3. That is below the top speed of 2, so no cruise is planned, and
        // each half takes peak / 10, about 0.173 s.
        var peak = MathF.Sqrt(3f);

        movement.Update(peak / 10f);
        Assert.Equal(PathMovement.State.Braking, movement.state);
        Assert.Equal(peak, movement.velocity, Tolerance);
        movement.Update(peak / 10f - 0.001f);
        Assert.Equal(PathMovement.State.Braking, movement.state);
        movement.Update(0.002f);
        Assert.Equal(PathMovement.State.Stopped, movement.state);
    }

    [Fact]
    public void AStartSpeedTooHighToStopIsCutAndTheEndIsReachedStillMoving()
    {
        var movement = StartStraight(0.5f, v0: 5f, maxVelocity: 10f);
        // Stopping from speed 5 needs 25 / 20 = 1.25, more than the 0.5 there is. The start speed
        // is therefore cut to sqrt(17.5), about 4.18. Braking over 0.5 takes 10 off the square and
        // leaves sqrt(7.5), about 2.74, at the end.
        var cut = MathF.Sqrt(25f / 2f + 10f * 0.5f);
        Assert.Equal(cut, movement.velocity, Tolerance);

        var p = Vector3.Zero;
        // The limit of 100 steps makes a movement that never stops fail the test instead of
        // hanging it.
        for (var i = 0; i < 100 && movement.state != PathMovement.State.Stopped; i++) p = movement.Update(0.01f);

        Assert.Equal(PathMovement.State.Stopped, movement.state);
        Assert.Equal(new Vector3(0.5f, 0, 0), p);
        Assert.True(movement.velocity > 1f);
    }

    [Fact]
    public void ASingleCornerPathStopsOnItAtTheFirstUpdate()
    {
        var movement = new PathMovement();
        var corner = new Vector3(2, 3, 0);
        // A path of one corner has length 0, yet Start must accept it instead of failing on an
        // impossible plan.
        movement.Start(new[] { corner }, 2f, 10f, 0f, PathMovement.State.Acceleration);

        Assert.Equal(corner, movement.Update(0.016f));
        Assert.Equal(PathMovement.State.Stopped, movement.state);
    }

    [Fact]
    public void APausedPointCoastsToAHaltAndResumesFromThere()
    {
        var movement = StartStraight(5f);
        movement.Update(1f);
        var walked = movement.WalkedDistance;

        movement.Pause(true);
        // From speed 2 the halt takes 0.2 s and a distance of 4 / 20 = 0.2, so 0.3 s of steps are
        // enough to reach the paused state.
        for (var i = 0; i < 30; i++) movement.Update(0.01f);
        Assert.Equal(PathMovement.State.Paused, movement.state);
        Assert.Equal(0f, movement.velocity);
        Assert.Equal(0.2f, movement.WalkedDistance - walked, 1);

        movement.Pause(false);
        // The point has come to rest, so it needs a new plan from speed 0 over the distance that
        // is left.
        Assert.Equal(PathMovement.State.Acceleration, movement.state);
        var p = Vector3.Zero;
        for (var i = 0; i < 500 && movement.state != PathMovement.State.Stopped; i++) p = movement.Update(0.02f);
        Assert.Equal(PathMovement.State.Stopped, movement.state);
        Assert.Equal(5f, p.X, Tolerance);
    }

    /// <summary>
    /// At 0.5 s the point is cruising, and at 3 s it has stopped, since the path takes 2.7 s.
    /// Resuming must not start a new plan in either case.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void ResumingAMovementThatIsNotPausedLeavesItAsItIs(float time)
    {
        var movement = StartStraight(5f);
        movement.Update(time);
        var state = movement.state;
        var before = movement.WalkedDistance;

        movement.Pause(false);
        movement.Update(0.01f);

        Assert.Equal(state, movement.state);
        Assert.True(movement.WalkedDistance >= before);
    }

    [Fact]
    public void ANewTopSpeedIsPlannedWithoutLeavingTheCruise()
    {
        var movement = StartStraight(5f);
        movement.Update(1f);

        movement.SetMaxVelocity(1f);

        Assert.Equal(PathMovement.State.ConstantVelocity, movement.state);
        movement.Update(0.1f);
        Assert.Equal(1f, movement.velocity, Tolerance);
    }

    /// <summary>
    /// In the last row the squared peak speed would be -10 * 5 = -50, which has no root. The word
    /// null in the messages stands for a zero value.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, "acceleration - can not be null otherwise it will produce NaN")]
    [InlineData(10f, 0f, "v1 - can not be null otherwise it will produce NaN")]
    [InlineData(-10f, 2f, "v1Sq - can not be negative")]
    public void ImpossiblePlansFailWithTheirMessage(float acceleration, float maxVelocity, string message)
    {
        var movement = new PathMovement();
        var e = Assert.Throws<InvalidOperationException>(() => movement.Start(Straight5, maxVelocity, acceleration, 0f, PathMovement.State.Acceleration));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void PositionsFollowTheCornersAndPassOverZeroLengthSegments()
    {
        // The repeated corner makes a segment of length 0, where dividing by the length would give
        // NaN. The whole path is 3 + 0 + 4 = 7 long, so distance 4 lies 1 beyond the double
        // corner.
        var path = new[] { Vector3.Zero, new Vector3(3, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 4, 0) };
        var movement = new PathMovement();
        movement.Start(path, 2f, 10f, 0f, PathMovement.State.Acceleration);

        Assert.Equal(7f, PathMovement.CalculatePathDistance(path));
        Assert.Equal(new Vector3(1.5f, 0, 0), movement.GetPathPosition(1.5f));
        Assert.Equal(new Vector3(3, 1, 0), movement.GetPathPosition(4f));
        Assert.Equal(PathMovement.State.Acceleration, movement.state);
        Assert.Equal(new Vector3(3, 4, 0), movement.GetPathPosition(9f));
        // Asking for a position past the end is more than a query: it returns the last corner and
        // also stops the movement.
        Assert.Equal(PathMovement.State.Stopped, movement.state);
    }

    [Fact]
    public void AnIdleMovementHasNoPosition()
    {
        var e = Assert.Throws<InvalidOperationException>(() => new PathMovement().Update(0.1f));
        Assert.Contains("no path", e.Message);
    }
}
