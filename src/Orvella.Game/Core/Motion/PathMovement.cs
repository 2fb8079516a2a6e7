using System.Numerics;

namespace Orvella.Game;

/// <summary>
/// Moves a point along the corners of a path with a trapezoidal speed profile: it accelerates from a start speed,
/// cruises at the top speed when the path is long enough and brakes to a stop exactly at the last corner, all at one
/// rate. Each phase's distance comes from a closed formula of its clock, so positions do not drift with the frame rate.
/// </summary>
public sealed partial class PathMovement
{
    private IReadOnlyList<Vector3>? path;
    private float walkedDistance;
    private float v0;
    private float v1;
    private float s0;
    private float s1;
    private float s2;
    private float s3;
    private float maxVelocity;
    private float acceleration;
    private float t;
    private float tAcc;
    private float tVel;
    private float tBrake;

    /// <summary>The current phase.</summary>
    public State state { get; set; } = State.Acceleration;

    /// <summary>The current speed; walkers animate by it and start their next path with it.</summary>
    public float velocity { get; set; }

    /// <summary>The length of the current path.</summary>
    public float pathDistance { get; set; }

    /// <summary>The distance covered from the first corner.</summary>
    public float WalkedDistance => walkedDistance;

    /// <summary>The sum of the straight distances between consecutive corners; 0 for a single corner.</summary>
    public static float CalculatePathDistance(IReadOnlyList<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var sum = 0f;
        for (var i = 1; i < path.Count; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }

    /// <summary>Begins a path from its first corner in the given state and plans it; the speed is left to the plan.</summary>
    public void Start(IReadOnlyList<Vector3> path, float maxVelocity, float acceleration, float initialVelocity, State initialState)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count == 0) throw new ArgumentException("PathMovement.Start: the path has no corners", nameof(path));
        walkedDistance = 0f;
        this.path = path;
        pathDistance = CalculatePathDistance(path);
        this.maxVelocity = maxVelocity;
        this.acceleration = acceleration;
        v0 = initialVelocity;
        state = initialState;
        CalculatePathTiming();
    }

    /// <summary>Plans the rest of the path from the distance walked so far; the state is left as it is.</summary>
    public void CalculatePathTiming()
    {
        if (path == null) return;
        var a = acceleration;
        if (a == 0f) throw new InvalidOperationException("acceleration - can not be null otherwise it will produce NaN");
        s0 = walkedDistance;
        var left = Math.Abs(pathDistance - walkedDistance);
        // The squared peak speed of a profile that accelerates from v0 and brakes to 0 at the same rate over the rest.
        var v1Sq = v0 * v0 / 2f + a * left;
        if (v1Sq < 0f) throw new InvalidOperationException("v1Sq - can not be negative otherwise its square root will produce NaN");
        if (v1Sq < v0 * v0)
        {
            // Too fast to stop in time: no speed-up and no cruise; the point reaches the end still moving.
            v0 = v1 = velocity = MathF.Sqrt(v1Sq);
            s2 = 0f;
            tVel = 0f;
        }
        else if (v1Sq > maxVelocity * maxVelocity)
        {
            v1 = maxVelocity;
            s2 = left - (2f * maxVelocity * maxVelocity - v0 * v0) / (2f * a);
            if (maxVelocity == 0f) throw new InvalidOperationException("v1 - can not be null otherwise it will produce NaN");
            tVel = s2 / maxVelocity;
        }
        else
        {
            v1 = MathF.Sqrt(v1Sq);
            s2 = 0f;
            tVel = 0f;
        }
        tAcc = (v1 - v0) / a;
        tBrake = v1 / a;
        s1 = v0 * tAcc + a * tAcc * tAcc / 2f;
        s3 = v1 * tBrake - a * tBrake * tBrake / 2f;
        t = 0f;
    }

    /// <summary>
    /// Advances the phase clock by <paramref name="time"/> seconds, passing into the next phases within the step when
    /// it crosses their ends, and returns the distance from the first corner.
    /// </summary>
    public float CalculateDistanceWalked(float time)
    {
        var a = acceleration;
        var r = time;
        while (true)
        {
            switch (state)
            {
                case State.Acceleration:
                {
                    var before = t;
                    t += r;
                    if (t < tAcc)
                    {
                        velocity += a * r;
                        return s0 + v0 * t + a * t * t / 2f;
                    }
                    velocity += a * (tAcc - before);
                    r = t - tAcc;
                    t = 0f;
                    state = tVel > 0f ? State.ConstantVelocity : State.Braking;
                    break;
                }
                case State.ConstantVelocity:
                    t += r;
                    velocity = v1;
                    if (t < tVel) return s0 + s1 + v1 * t;
                    r = t - tVel;
                    t = 0f;
                    state = State.Braking;
                    break;
                case State.Braking:
                {
                    var before = t;
                    t += r;
                    if (t < tBrake)
                    {
                        velocity -= a * r;
                        return s0 + s1 + s2 + v1 * t - a * t * t / 2f;
                    }
                    velocity -= a * (tBrake - before);
                    t = 0f;
                    state = State.Stopped;
                    return s0 + s1 + s2 + s3;
                }
                default:
                    // Stopped and paused movements are not advanced by the plan.
                    return walkedDistance;
            }
        }
    }

    /// <summary>The point at a distance along the path; at or past the end it is the last corner and the movement stops.</summary>
    public Vector3 GetPathPosition(float distance)
    {
        var corners = path ?? throw new InvalidOperationException("PathMovement: no path was started");
        var last = corners[corners.Count - 1];
        if (distance >= pathDistance)
        {
            state = State.Stopped;
            return last;
        }
        for (var i = 1; i < corners.Count; i++)
        {
            var from = corners[i - 1];
            var length = Vector3.Distance(from, corners[i]);
            if (length >= distance && length != 0f) return from + (corners[i] - from) * Math.Clamp(distance / length, 0f, 1f);
            distance -= length;
        }
        // Only rounding can run past the segments while short of the path's length.
        return last;
    }

    /// <summary>Changes the top speed; a moving point is planned again from where it is and keeps its phase.</summary>
    public void SetMaxVelocity(float maxVelocity)
    {
        this.maxVelocity = maxVelocity;
        if (state is State.Stopped or State.Paused) return;
        CalculatePathTiming();
    }

    /// <summary>
    /// Pauses (the point coasts to a halt at the braking rate) or resumes: resuming plans the rest anew from the distance
    /// walked, with the start speed of the path. Resuming a movement that is not paused leaves it as it is.
    /// </summary>
    public void Pause(bool pause)
    {
        if (pause)
        {
            state = State.Paused;
            return;
        }
        // Re-entering the acceleration phase mid-plan would run its clock from a later phase's time and move the
        // point backwards, and a stopped point would jump back to where its plan began.
        if (state != State.Paused) return;
        CalculatePathTiming();
        state = State.Acceleration;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds and returns the new position.</summary>
    public Vector3 Update(float dt)
    {
        if (state == State.Paused)
        {
            walkedDistance += velocity * dt;
            velocity = MathF.Max(0f, velocity - acceleration * dt);
        }
        else if (state != State.Stopped)
        {
            walkedDistance = CalculateDistanceWalked(dt);
        }
        return GetPathPosition(walkedDistance);
    }
}
