using System.Globalization;
using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The walker of every character. It plans with the object's navigation agent (enabled only while a query is out),
/// then moves the object along the path's corners itself with an accelerate-cruise-brake profile. A destination set
/// during a frame is planned at the walker's next step, so only the last of several set in one frame counts. Walkers
/// pass through one another: the agent does no avoidance.
/// </summary>
public class PersonWalker : BaseWalker
{
    /// <summary>Squared length below which a step has no direction.</summary>
    public const float SqrEpsilon = 1e-9f;

    /// <summary>The navigation area only servants may plan through.</summary>
    public const string ServantsOnlyArea = "servants_only";

    private bool isPaused;
    private NavMeshAgent? navAgent;
    private Vector3? lazyDestination;
    private IDirectionLocker? directionLocker;
    private List<Transform> multipleTargets = new();
    private int multipleTargetsNext = -1;
    private NavMeshPath? path;
    private float pathDistance;
    private bool isPathing;
    private bool isWalking;
    private PathMovement pathMovement = new();

    /// <summary>True while a path query is out.</summary>
    public bool IsPathing => isPathing;

    /// <summary>True while moving along a planned path.</summary>
    public bool IsWalking => isWalking;

    /// <summary>The path being walked (the chosen one when several spots were tried), or null.</summary>
    public NavMeshPath? CurrentPath => path;

    /// <summary>The current source of the walk, or null.</summary>
    public IMovementSource? MovementSource => movementSource;

    /// <summary>The navigation agent that plans for this walker.</summary>
    public NavMeshAgent? NavAgent => navAgent;

    /// <summary>Paused walkers brake to a halt and resume where they stopped.</summary>
    public override bool IsPaused
    {
        get => isPaused;
        set
        {
            if (isPaused == value) return;
            OwnState();
            pathMovement.Pause(value);
            isPaused = value;
        }
    }

    /// <summary>Takes the agent (servants may plan through "servants_only") and the direction locker.</summary>
    protected override void Awake()
    {
        base.Awake();
        navAgent = GetComponent<NavMeshAgent>() ?? GameObject.AddComponent<NavMeshAgent>();
        if (GetComponent<Servant>() != null) navAgent.AllowArea(ServantsOnlyArea);
        navAgent.Enabled = false;
        directionLocker = GetComponent<IDirectionLocker>();
    }

    /// <inheritdoc />
    public override void SetSpeed(float value)
    {
        base.SetSpeed(value);
        OwnState();
        if (isWalking) pathMovement.SetMaxVelocity(value);
    }

    /// <inheritdoc />
    public override void SetDestination(ScenePosition position, IMovementSource? source)
    {
        ArgumentNullException.ThrowIfNull(position);
        // A stored point is walked to as a point, even when the value also holds an object.
        var node = position.valueType == ScenePosition.ValueType.UseWorldPosition ? null : position.Node;
        if (node != null) SetDestination(node, source);
        else SetDestination(position.worldPosition, source);
    }

    /// <inheritdoc />
    public override void SetDestination(Vector3 position, IMovementSource? source)
    {
        ForgetCandidates();
        OnDestinationChanged(source);
        lazyDestination = position;
    }

    /// <inheritdoc />
    public override void SetDestination(Transform target, IMovementSource? source)
    {
        ArgumentNullException.ThrowIfNull(target);
        var space = target.GameObject.GetComponent<PersonalSpace>();
        var points = space == null ? 0 : space.servantPoints.Count(p => p != null);
        if (points == 1)
        {
            SetDestination(space!.servantPoints.First(p => p != null).Position, source);
            return;
        }
        if (points >= 2)
        {
            ForgetCandidates();
            multipleTargets.AddRange(space!.servantPoints.Where(p => p != null));
            pathDistance = float.PositiveInfinity;
            OnDestinationChanged(source);
            multipleTargetsNext = 1;
            lazyDestination = multipleTargets[0].Position;
            return;
        }
        if (target.GameObject.GetComponent<LoiterRoom>() != null && target.GameObject.GetComponent<Collider2D>() is { } area)
        {
            var box = area.Bounds;
            SetDestination(new Vector3(GameRandom.Range(box.X, box.XMax), GameRandom.Range(box.Y, box.YMax), 0f), source);
            return;
        }
        SetDestination(target.Position, source);
    }

    /// <inheritdoc />
    public override void Stop(IMovementSource? source)
    {
        if (!ReferenceEquals(source, movementSource)) return;
        isWalking = false;
        movementSource = null;
    }

    /// <inheritdoc />
    public override void OnDestinationChanged(IMovementSource? source)
    {
        isWalking = false;
        base.OnDestinationChanged(source);
    }

    /// <inheritdoc />
    public override void WarpTo(Vector3 position)
    {
        if (navAgent == null || !navAgent.SamplePosition(position, speed, out var hit))
        {
            Log.Error("Failed to warp " + Name + " to " + VectorText(position) + ": too far from nav mesh!");
            return;
        }
        navAgent.MeshPosition = hit.Position;
        Transform.Position = position;
    }

    /// <summary>Plans, walks and turns (the walker's frame step).</summary>
    protected override void Update()
    {
        if (directionLocker is { IsDirectionLocked: true })
        {
            if (navAgent != null) navAgent.Enabled = false;
            return;
        }
        if (lazyDestination is { } destination)
        {
            lazyDestination = null;
            BeginPlanning(destination);
        }
        if (isPathing && !StepPlanning()) return;
        if (!isWalking)
        {
            CurrentSpeed = 0f;
            return;
        }
        Walk(Time.DeltaTime);
    }

    private void BeginPlanning(Vector3 destination)
    {
        isPathing = true;
        isWalking = false;
        navAgent!.Enabled = true;
        navAgent.MeshPosition = Transform.Position;
        navAgent.SetDestination(destination);
    }

    // False while the query is still being computed: the walker then neither moves nor changes its speed.
    private bool StepPlanning()
    {
        var agent = navAgent!;
        switch (agent.PathStatus)
        {
            case NavMeshPathStatus.Pending:
                return false;
            case NavMeshPathStatus.Invalid:
                isPathing = false;
                ForgetCandidates();
                agent.Enabled = false;
                OnDestinationChanged(null);
                return true;
        }
        var answer = agent.Path;
        if (multipleTargetsNext >= 0)
        {
            var length = answer.Length;
            if (length < pathDistance)
            {
                pathDistance = length;
                path = answer;
            }
        }
        else
        {
            path = answer;
        }
        if (multipleTargetsNext >= 0 && multipleTargetsNext < multipleTargets.Count)
        {
            BeginPlanning(multipleTargets[multipleTargetsNext++].Position);
            return false;
        }
        isPathing = false;
        isWalking = true;
        ForgetCandidates();
        agent.Enabled = false;
        var v0 = float.IsNaN(pathMovement.velocity) ? 0f : pathMovement.velocity;
        pathMovement.Start(path!.Corners, speed, 5f * speed, v0, isPaused ? PathMovement.State.Paused : PathMovement.State.Acceleration);
        return true;
    }

    private void Walk(float dt)
    {
        var old = Transform.Position;
        var next = pathMovement.Update(dt);
        if (pathMovement.state == PathMovement.State.Stopped)
        {
            isWalking = false;
            next = path!.Corners[^1];
            OnDestinationReached();
        }
        Transform.Position = next;
        var step = next - old;
        var direction = step.Length() > 0.00001f ? Vector3.Normalize(step) : Vector3.Zero;
        CurrentSpeed = MathF.Abs((direction.X * direction.X + direction.Y * direction.Y) * pathMovement.velocity);
        if (direction.LengthSquared() >= SqrEpsilon)
        {
            var facing = FacingUtils.GetFacing(direction.X, direction.Y);
            if (facing != LastFacing) Face(facing);
        }
    }

    private void ForgetCandidates()
    {
        OwnState();
        multipleTargets.Clear();
        multipleTargetsNext = -1;
    }

    /// <inheritdoc />
    protected override void CreateOwnState()
    {
        base.CreateOwnState();
        multipleTargets = new List<Transform>();
        pathMovement = new PathMovement();
        path = null;
        lazyDestination = null;
    }

    private static string VectorText(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z);
}
