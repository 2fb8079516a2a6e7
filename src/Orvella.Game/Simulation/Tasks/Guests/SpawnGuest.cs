using System.Collections;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The director tree's spawner: one guest per run. A non-directed spawner first releases the guest it spawned while
/// the level was prepared, then (with <see cref="multipleNoneDirectedGuests"/>) spawns anew each run, or once more a
/// frame after its asset's rig data had to be loaded; otherwise it stays Running. A directed spawner releases the
/// director's next prepared guest per run and stays Running once none is left. New guests get
/// <see cref="externalBehavior"/> as their Logic tree and the <see cref="variables"/>.
/// </summary>
public class SpawnGuest : ActionTask, ILevelGuestSpawner
{
    /// <summary>The waypoint key guests appear at unless the tree says otherwise.</summary>
    public const string DefaultSpawnKey = "guest-spawn";

    /// <summary>The guest Logic-tree variable that receives the level's special flag.</summary>
    public const string UseSpecialVariable = "UseSpecial";

    /// <summary>The first part of the error logged for a variable that could not be forwarded.</summary>
    public const string ForwardErrorMessage = "SpawnGuest: Something went horribly wrong when trying to forward variable named: ";

    /// <summary>The guest asset to spawn from.</summary>
    public SharedGuestAsset guestAsset = new();

    /// <summary>Where guests appear.</summary>
    public ScenePosition position = new(ScenePosition.ValueType.UseWaypointKey, DefaultSpawnKey, null);

    /// <summary>A suite given to a new guest at once, or empty.</summary>
    public SceneObject suite = new(SceneObject.ValueType.UseGameObject, null, null);

    /// <summary>The new guest's Logic tree, or none to keep its own.</summary>
    public BehaviorTreeAsset? externalBehavior;

    /// <summary>Hand out the level director's directed guests.</summary>
    public bool directedGuest;

    /// <summary>Hand the Logic tree and variables over again when a pre-spawned guest is released.</summary>
    public bool updateBehaviorWhenEnabled;

    /// <summary>Values set on the new guest's Logic tree by name.</summary>
    public NamedVariable[] variables = Array.Empty<NamedVariable>();

    /// <summary>Receives the guest this task spawns.</summary>
    public SharedGameObject result = new();

    /// <summary>A non-directed spawner that spawns again after its pre-spawned guest.</summary>
    public bool multipleNoneDirectedGuests;

    private bool _isPreloaded;
    private bool _preloadStarted;
    private bool _noDirectedGuestsLeft;
    private bool _waitingForDirector;

    /// <summary>A spawned guest kept inactive until this spawner releases it.</summary>
    public GameObject? preSpawned;

    /// <summary>The concrete asset of the next spawn.</summary>
    public GuestAssetBase? pawn;

    /// <inheritdoc />
    public bool IsDirected => directedGuest;

    /// <inheritdoc />
    public bool IsEnabled => !Disabled;

    /// <summary>True when the next update may spawn or release a guest.</summary>
    public bool IsPreloaded => _isPreloaded;

    /// <summary>Takes a directed guest, or decides whether this run may spawn.</summary>
    public override void OnStart()
    {
        _noDirectedGuestsLeft = false;
        _waitingForDirector = false;
        if (directedGuest)
        {
            var director = LevelDirector.Instance;
            if (director == null) Log.Warning("SpawnGuest in {0}: no level director hands out directed guests", Owner.Describe());
            TakeDirected(director);
            if (_waitingForDirector) return;
        }
        _isPreloaded = preSpawned != null;
        if (_isPreloaded) return;
        pawn = DetermineBase();
        if (pawn == null) return;
        if (pawn is GuestAsset asset && asset.HasPendingRigData())
        {
            _isPreloaded = false;
            StartRoutine(LoadThenAllow(asset));
            return;
        }
        if (multipleNoneDirectedGuests) _isPreloaded = true;
    }

    // The rig data is read now and used a frame later, so one frame does not carry both costs.
    private IEnumerator LoadThenAllow(GuestAsset asset)
    {
        asset.LoadRigData();
        yield return null;
        _isPreloaded = true;
    }

    // A director still making its guests has none to give yet, which is not the same as none left: on a slow machine
    // play may begin a few frames before the last one is made, and the spawner asks again each update until it is.
    private void TakeDirected(LevelDirector? director)
    {
        _waitingForDirector = director is { IsPreparing: true };
        if (_waitingForDirector) return;
        preSpawned = director?.PopNextDirectedGuest();
        if (preSpawned == null) _noDirectedGuestsLeft = true;
    }

    /// <summary>Releases the held guest, or spawns one when allowed; else Running.</summary>
    public override TaskStatus OnUpdate()
    {
        if (directedGuest && _waitingForDirector)
        {
            TakeDirected(LevelDirector.Instance);
            if (_waitingForDirector) return TaskStatus.Running;
            _isPreloaded = preSpawned != null;
        }
        if (directedGuest && _noDirectedGuestsLeft) return TaskStatus.Running;
        if (preSpawned != null)
        {
            var guest = preSpawned;
            if (updateBehaviorWhenEnabled) TransferLogic(guest);
            guest.SetActive(true);
            var component = guest.GetComponent<Guest>();
            if (component != null) component.DestroyOnDisable = true;
            _preloadStarted = false;
            preSpawned = null;
            return TaskStatus.Success;
        }
        if (!_isPreloaded) return TaskStatus.Running;
        // A spawn that made nothing has logged why; the tree must not go on as if a guest came.
        return Spawn() != null ? TaskStatus.Success : TaskStatus.Failure;
    }

    /// <summary>The concrete asset the guest asset resolves to, or null without one.</summary>
    public GuestAssetBase? DetermineBase()
    {
        var current = guestAsset?.Value;
        for (var guard = 0; current != null && guard < 64; guard++)
        {
            var next = current.Determine();
            if (ReferenceEquals(next, current)) return current;
            current = next;
        }
        return current;
    }

    /// <summary>Spawns a guest of <see cref="pawn"/> at the position, with its Logic tree, variables and suite; stores it in <see cref="result"/>.</summary>
    public GameObject? Spawn()
    {
        var go = pawn?.SpawnGuest(position.worldPosition);
        if (go == null) return null;
        TransferLogic(go);
        var suiteObject = suite?.Value;
        if (suiteObject != null && go.GetComponent<Guest>() is { } guest)
        {
            var own = suiteObject.GetComponent<IGuestSuite>();
            if (own == null) Log.Error("Not found suite on " + suiteObject.Name);
            guest.Suite = own;
        }
        if (result != null) result.Value = go;
        return go;
    }

    /// <inheritdoc />
    public GameObject? SpawnDirected()
    {
        pawn = DetermineBase();
        return Spawn();
    }

    /// <summary>Gives a guest the Logic tree and the variables.</summary>
    public void TransferLogic(GameObject go)
    {
        var character = go.GetComponent<Character>();
        if (character == null) return;
        if (externalBehavior != null) character.SetLogicBehavior(externalBehavior);
        PrepareVariables(character);
    }

    /// <summary>Sets each variable on the Logic tree, logging and skipping one that cannot be set; then the level's special flag.</summary>
    public void PrepareVariables(Character character)
    {
        foreach (var entry in variables ?? Array.Empty<NamedVariable>())
        {
            try
            {
                character.SetVariableValue(Character.BehaviorType.Logic, entry.Name, entry.Value?.GetValue());
            }
            catch (Exception e)
            {
                string name;
                try
                {
                    name = entry.Name;
                }
                catch (Exception)
                {
                    name = "couldn't get the name :-(";
                }
                Log.Error(ForwardErrorMessage + name);
                Log.Exception(e);
            }
        }
        var logic = character.GetBehavior(Character.BehaviorType.Logic);
        if (logic?.GetVariable(UseSpecialVariable) is not { } special) return;
        var levelId = StateController<ProgressController>.Instance?.LevelId;
        var level = levelId == null ? null : ConfsController.Instance?.FindLevelData(levelId.Value);
        special.SetValue(level?.UseSpecial ?? false);
        logic.SetVariable(UseSpecialVariable, special);
    }

    /// <inheritdoc />
    public IEnumerator PreloadAndSpawn()
    {
        if (_preloadStarted) yield break;
        _preloadStarted = true;
        pawn = DetermineBase();
        if (pawn is GuestAsset asset && asset.HasPendingRigData())
        {
            _isPreloaded = false;
            asset.LoadRigData();
            yield return null;
            _isPreloaded = true;
        }
        preSpawned = Spawn();
        preSpawned?.SetActive(false);
    }

    /// <inheritdoc />
    public void ClearPrespawned()
    {
        _preloadStarted = false;
        if (preSpawned != null) EngineObject.Destroy(preSpawned);
        preSpawned = null;
        _isPreloaded = false;
    }
}
