using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Moves a character through the salon and mirrors it to face left or right. Keeps the rooms the character is in
/// (told by the rooms' triggers) and tells its trees when it enters one. Subclasses plan and walk; the destination
/// operations have no behaviour here.
/// </summary>
public abstract partial class BaseWalker : Behaviour
{
    /// <summary>The animator parameter that shows the walking speed.</summary>
    public const string SpeedParameter = "Speed";

    /// <summary>The tree event sent when the character enters a room it was not yet in.</summary>
    public const string EnteredRoomEvent = "entered-room";

    /// <summary>Who asked for the current walk, or null.</summary>
    protected IMovementSource? movementSource;

    /// <summary>Walking speed in scene units per second.</summary>
    public float speed = 4f;

    private float _currentSpeed;
    private bool _faceEnabled = true;
    private List<RoomBase> _roomList = new();
    // The trees a room's entry is sent to, kept from one room to the next; null while a send walks it.
    private List<BehaviorTree>? roomTrees = new();
    private RoomBase? currentRoom;
    private Animator? characterAnimator;
    private SkeletonComponent? skeletonAnimation;
    private Vector3 localScaleLeft = Vector3.One;
    private int _maskCounter;
    private Action<CharacterFacing, bool>? onFacingChange;
    // Boxed, so that Instantiate copies the reference as it is instead of pointing it at the copy.
    private System.Runtime.CompilerServices.StrongBox<BaseWalker>? stateOwner;

    /// <summary>Paused walkers brake to a halt and resume where they stopped.</summary>
    public virtual bool IsPaused { get; set; }

    /// <summary>When true the animator's speed is held at 0; no walker here locks it.</summary>
    public virtual bool lockAnimations => false;

    /// <summary>The speed shown to the animator; writing it sets the animator's "Speed".</summary>
    public float CurrentSpeed
    {
        get => _currentSpeed;
        set
        {
            _currentSpeed = value;
            characterAnimator?.SetFloat(SpeedParameter, lockAnimations ? 0f : value);
        }
    }

    /// <summary>The side the character last turned to.</summary>
    public CharacterFacing LastFacing { get; set; } = CharacterFacing.Left;

    /// <summary>Raised with the new facing and whether the picture is mirrored, when the facing changes.</summary>
    public event Action<CharacterFacing, bool>? OnFacingChange
    {
        add
        {
            OwnState();
            onFacingChange += value;
        }
        remove
        {
            OwnState();
            onFacingChange -= value;
        }
    }

    /// <summary>How many entered rooms carry a sprite mask; while positive the character draws inside masks only.</summary>
    public int MaskCounter
    {
        get => _maskCounter;
        set
        {
            if (_maskCounter == value) return;
            _maskCounter = value;
            if (skeletonAnimation != null)
                skeletonAnimation.MaskInteraction = value > 0 ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
        }
    }

    /// <summary>True when the character looks left (its x scale is that of creation).</summary>
    public bool IsFacingLeft => Transform.LocalScale.X == localScaleLeft.X;

    /// <summary>The room entered last among those the character is in (or the last one left, when in none).</summary>
    public RoomBase? CurrentRoom => currentRoom;

    /// <summary>The rooms the character is in, in the order entered.</summary>
    public IReadOnlyList<RoomBase> Rooms
    {
        get
        {
            OwnState();
            return _roomList;
        }
    }

    /// <summary>The character's animator, or null.</summary>
    public Animator? CharacterAnimator => characterAnimator;

    /// <summary>The rig beside the animator, or null.</summary>
    public SkeletonComponent? SkeletonAnimation => skeletonAnimation;

    /// <summary>Takes the first animator among the children and the scale of a character facing left.</summary>
    protected override void Awake()
    {
        OwnState();
        var animator = GetComponentInChildren<Animator>(includeInactive: true);
        if (animator != null) InitAnimator(animator);
        localScaleLeft = Transform.LocalScale;
    }

    /// <summary>Uses this animator and the rig on its object.</summary>
    public void InitAnimator(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        characterAnimator = animator;
        skeletonAnimation = animator.GetComponent<SkeletonComponent>() ?? animator.GetComponentInChildren<SkeletonComponent>(includeInactive: true);
    }

    /// <summary>Sets the walking speed.</summary>
    public virtual void SetSpeed(float value) => speed = value;

    /// <summary>Walks to a scene position (an object's node, or a stored point).</summary>
    public virtual void SetDestination(ScenePosition position, IMovementSource? source) { }

    /// <summary>Walks to a point.</summary>
    public virtual void SetDestination(Vector3 position, IMovementSource? source) { }

    /// <summary>Walks to an object (its personal space, loiter room or position).</summary>
    public virtual void SetDestination(Transform target, IMovementSource? source) { }

    /// <summary>Stops the walk when <paramref name="source"/> owns it.</summary>
    public virtual void Stop(IMovementSource? source) { }

    /// <summary>Ends the current walk, tells its source that it changed, and makes <paramref name="source"/> the owner.</summary>
    public virtual void OnDestinationChanged(IMovementSource? source)
    {
        var previous = movementSource;
        movementSource = source;
        previous?.OnDestinationChanged();
    }

    /// <summary>Tells the current source of its arrival and forgets it.</summary>
    public virtual void OnDestinationReached()
    {
        var source = movementSource;
        movementSource = null;
        source?.OnDestinationReached();
    }

    /// <summary>Places the character on the mesh at a point.</summary>
    public virtual void WarpTo(Vector3 position) { }

    /// <summary>Turns to a side; raises <see cref="OnFacingChange"/> when the side changes. Does nothing once facing is disabled.</summary>
    public void Face(CharacterFacing facing)
    {
        if (!_faceEnabled) return;
        var mirrored = FacingUtils.DoScale(facing);
        if (facing != LastFacing) onFacingChange?.Invoke(facing, mirrored);
        LastFacing = facing;
        Transform.LocalScale = new Vector3(mirrored ? -localScaleLeft.X : localScaleLeft.X, localScaleLeft.Y, localScaleLeft.Z);
    }

    /// <summary>Turns towards an object.</summary>
    public void Face(GameObject target) => Face(GetFacingToObject(target));

    /// <summary>Sets the picture to look left or right without touching the facing state; works even with facing disabled.</summary>
    public void Face(bool left) =>
        Transform.LocalScale = left ? localScaleLeft : new Vector3(-localScaleLeft.X, localScaleLeft.Y, localScaleLeft.Z);

    /// <summary>The side an object lies on, seen from the character.</summary>
    public CharacterFacing GetFacingToObject(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var d = target.Transform.Position - Transform.Position;
        return FacingUtils.GetFacing(d.X, d.Y);
    }

    /// <summary>From now on neither walking nor <see cref="Face(CharacterFacing)"/> turns the character.</summary>
    public void DisableFacing() => _faceEnabled = false;

    /// <summary>True while walking and facing calls may turn the character.</summary>
    protected bool FacingEnabled => _faceEnabled;

    /// <summary>The character entered a room's trigger: counted once, and its trees hear "entered-room".</summary>
    public void OnRoomEnter(RoomBase room)
    {
        ArgumentNullException.ThrowIfNull(room);
        OwnState();
        if (_roomList.Contains(room)) return;
        _roomList.Add(room);
        currentRoom = room;
        if (room.mask != null) MaskCounter++;
        // The trees are listed first, as a handler may add or remove components; the kept list is taken only when
        // no send of an earlier room still walks it.
        var trees = roomTrees is { Count: 0 } kept ? kept : new List<BehaviorTree>();
        roomTrees = null;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BehaviorTree tree && !tree.IsDestroyed) trees.Add(tree);
        }
        try
        {
            foreach (var tree in trees) tree.SendEvent(EnteredRoomEvent, room.GameObject);
        }
        finally
        {
            trees.Clear();
            roomTrees = trees;
        }
    }

    /// <summary>The character left a room's trigger; the last room still entered becomes current.</summary>
    public void OnRoomExit(RoomBase room)
    {
        ArgumentNullException.ThrowIfNull(room);
        OwnState();
        if (!_roomList.Remove(room)) return;
        if (room.mask != null) MaskCounter--;
        if (_roomList.Count > 0) ChangeRoom(_roomList[^1]);
    }

    /// <summary>Makes a room current.</summary>
    public void ChangeRoom(RoomBase? room)
    {
        if (room != null && room != currentRoom) currentRoom = room;
    }

    /// <summary>True while the character is inside the room.</summary>
    public bool IsInsideRoom(RoomBase room)
    {
        OwnState();
        return _roomList.Contains(room);
    }

    /// <summary>
    /// Makes the walker's own lists and listeners when it is a copy made by Instantiate, which starts out sharing the
    /// original's; a walker made fresh owns what its initialisers made.
    /// </summary>
    protected void OwnState()
    {
        if (ReferenceEquals(stateOwner?.Value, this)) return;
        var copied = stateOwner != null;
        stateOwner = new(this);
        if (copied) CreateOwnState();
    }

    /// <summary>Replaces the state a copy shares with its original by fresh state.</summary>
    protected virtual void CreateOwnState()
    {
        _roomList = new List<RoomBase>();
        roomTrees = new List<BehaviorTree>();
        onFacingChange = null;
        movementSource = null;
    }
}
