using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// A member of the salon's staff: a character of a role that takes tapped work from its role's task queue and
/// carries items in its hands, one per hand point; a mirrored servant shows its items in the opposite hands.
/// </summary>
public partial class Servant : Character
{
    /// <summary>The animator integer of the number of carried items.</summary>
    public const string ItemsParameter = "Items";

    /// <summary>The animator bool set while the servant is mirrored.</summary>
    public const string SwitchHandsParameter = "SwitchHands";

    private static readonly LinkedList<Servant> EnabledServantsList = new();

    // A world torn down whole (a test's) never disabled its objects: the next world must not meet them.
    [ProcessReset]
    private static void ForgetEnabled() => EnabledServantsList.Clear();

    /// <summary>The role; also the name of the global tree variable the servant publishes itself as.</summary>
    public Role role;

    /// <summary>The hand points; their number is the most items the servant carries.</summary>
    public List<Transform> itemSlots = new();

    /// <summary>Where station timers are pinned above the servant, or null for the bubble anchor.</summary>
    public Transform? timerPoint;

    /// <summary>Hand animation formats by hands type.</summary>
    public Dictionary<HandsType, HandsKey> handAnimations = new();

    /// <summary>The rig slot and attachment of each hand, in hand order.</summary>
    public ServantHandSlots[] ItemSlotNames = { new("hand_l", "item_l"), new("hand_r", "item_r") };

    /// <summary>Carries the speed power-up, or null.</summary>
    public GameObject? superFx;

    /// <summary>Scale of the carried items' pictures on the rig.</summary>
    public float ServantItemScale = 0.75f;

    /// <summary>Raises the carried items' pictures on the rig.</summary>
    public float ItemYOffest;

    /// <summary>The name of the skin that shows the carried items.</summary>
    public const string ItemsSkinName = "items_skin";

    private readonly List<Item> _itemsCarried = new();
    private readonly List<Item?> shownInHand = new();
    private bool _lastInverseScale;
    private Skin? lookSkin;
    private Skin? itemsSkin;
    private string _leftHandItemKey = "";
    private string _rightHandItemKey = "";
    private LinkedListNode<Servant>? _enabledNode;
    private Action<Level_End>? onEnd;
    private Action<Level_Started>? onStarted;
    private Action<Booster_Spent>? onSpent;

    /// <summary>The work the servant is heading to or doing, or null.</summary>
    public Interactable? CurrentTask { get; set; }

    /// <summary>The role's name.</summary>
    public new string Name => role.ToString();

    /// <summary>A current task is set, or the role's queue has work waiting.</summary>
    public bool IsBusy => CurrentTask != null || TaskQueue.GetInstance(role) is { IsEmpty: false };

    /// <summary>How many items are carried.</summary>
    public int ItemsCarriedCount => _itemsCarried.Count;

    /// <summary>The carried items' types, in carrying order.</summary>
    public IEnumerable<string> ItemsCarried => _itemsCarried.Select(i => i.type);

    /// <summary>The left hand's animation format.</summary>
    public string LeftHandItemKey => _leftHandItemKey;

    /// <summary>The right hand's animation format.</summary>
    public string RightHandItemKey => _rightHandItemKey;

    /// <summary>The first enabled servant of the role, or null.</summary>
    public static Servant? GetServant(Role role) => EnabledServantsList.FirstOrDefault(s => s.role == role);

    /// <summary>Gives the servant its next work.</summary>
    public void AssignTask(Interactable? task) => CurrentTask = task;

    /// <summary>Drops the current work.</summary>
    public void ClearTask() => CurrentTask = null;

    /// <summary>True when the hands hold room for that many more items.</summary>
    public bool HasFreeHands(int hands) => itemSlots.Count >= hands + _itemsCarried.Count;

    /// <summary>True when an item of the type is carried.</summary>
    public bool HasItem(string type) => _itemsCarried.Any(i => i.type == type);

    /// <summary>The item shown in a hand after the last update, or null.</summary>
    public Item? ItemInHand(int hand) => hand < shownInHand.Count ? shownInHand[hand] : null;

    /// <summary>Publishes itself under its role's name and as "self", and follows its turns.</summary>
    protected override void Start()
    {
        GlobalVariables.SetValue(role.ToString(), GameObject);
        GetBehavior(BehaviorType.Logic)?.SetVariableValue(SelfVariable, GameObject);
        if (Walker != null) Walker.OnFacingChange += UpdateHandsOrder;
    }

    /// <summary>Joins the enabled servants and listens to the level's end and start and to spent boosters.</summary>
    protected override void OnEnable()
    {
        _enabledNode = EnabledServantsList.AddLast(this);
        onEnd = GameEnd;
        onStarted = HandleLevelStarted;
        onSpent = HandleBoosterSpentEvent;
        EventManager.Subscribe(this, onEnd);
        EventManager.Subscribe(this, onStarted);
        EventManager.Subscribe(this, onSpent);
    }

    /// <summary>Leaves the enabled servants and stops listening.</summary>
    protected override void OnDisable()
    {
        if (_enabledNode?.List != null) EnabledServantsList.Remove(_enabledNode);
        _enabledNode = null;
        if (onEnd != null) EventManager.Unsubscribe(onEnd);
        if (onStarted != null) EventManager.Unsubscribe(onStarted);
        if (onSpent != null) EventManager.Unsubscribe(onSpent);
    }

    // The two-hand panel shows one bellboy's hands: its own when set, else the first bellboy's.
    private InventoryTest? HandsPanel =>
        role == Role.Bellboy && InventoryTest.Instance is { } panel && (panel.bellboy == null || panel.bellboy == this) ? panel : null;

    /// <summary>Takes an item into the next free hand; false, after logging, when every hand is full.</summary>
    public bool PickUpItem(GameObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_itemsCarried.Count >= itemSlots.Count)
        {
            Log.Info("Can't puickup no free hands " + item.Name);
            return false;
        }
        var component = item.GetComponent<Item>() ?? throw new ArgumentException("Servant " + Name + ": " + item.Name + " is not an item");
        item.SetActive(true);
        item.Transform.SetParent(itemSlots[_itemsCarried.Count], worldPositionStays: false);
        item.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        item.Transform.LocalRotation = 0f;
        _itemsCarried.Add(component);
        component.isQueued = true;
        SetCollider(item, false);
        UpdateItems();
        HandsPanel?.AddItem(component.type);
        return true;
    }

    /// <summary>Hands out the first carried item of the type, consumed unless kept; null when none is carried.</summary>
    public Item? UseItem(string type, bool dontDestroy)
    {
        var item = _itemsCarried.FirstOrDefault(i => i.type == type);
        if (item == null) return null;
        _itemsCarried.Remove(item);
        item.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        item.isQueued = false;
        UpdateItems();
        HandsPanel?.RemoveItem(item.type);
        if (!dontDestroy) item.Consume();
        return item;
    }

    /// <summary>Drops the item at an index: a destructible one is consumed, an indestructible one stays where it falls.</summary>
    public void DropItem(int index, bool ignoreIndestructible)
    {
        if (index < 0 || index >= _itemsCarried.Count) return;
        var item = _itemsCarried[index];
        if (ignoreIndestructible && !item.IsDestructible) return;
        _itemsCarried.RemoveAt(index);
        item.Transform.SetParent(null, worldPositionStays: true);
        UpdateItems();
        HandsPanel?.RemoveItem(item.type);
        if (item.IsDestructible) item.Consume();
        else
        {
            item.isQueued = false;
            item.GameObject.SetActive(true);
            SetCollider(item.GameObject, true);
        }
    }

    /// <summary>Drops the first carried item of the type.</summary>
    public void DropItem(string type, bool ignoreIndestructible)
    {
        var index = _itemsCarried.FindIndex(i => i.type == type);
        if (index >= 0) DropItem(index, ignoreIndestructible);
    }

    /// <summary>The trash: the bellboy's destructible items are consumed; indestructible ones stay in hand.</summary>
    public static void DestroyItems()
    {
        var bellboy = GameObject.FindObjectsOfType<Servant>().FirstOrDefault(s => s.role == Role.Bellboy);
        if (bellboy == null) return;
        foreach (var item in bellboy._itemsCarried.Where(i => i.IsDestructible).ToList())
        {
            bellboy._itemsCarried.Remove(item);
            bellboy.HandsPanel?.RemoveItem(item.type);
            item.Consume();
        }
        bellboy.UpdateItems();
    }

    /// <summary>Shows the carried items in the hands, the opposite way round while mirrored.</summary>
    public void UpdateItems()
    {
        Animator?.SetInteger(ItemsParameter, _itemsCarried.Count);
        if (_itemsCarried.Count == 0)
        {
            // The rig's hand poses do not hide the last pictures, so empty hands take the servant's own look back.
            ShowItemsOnRig();
            return;
        }
        shownInHand.Clear();
        var count = _itemsCarried.Count;
        for (var i = 0; i < itemSlots.Count; i++)
        {
            var k = Math.Clamp(_lastInverseScale ? count - 1 - i : i, 0, count - 1);
            var item = _itemsCarried[k];
            UpdateHandKeys(item, k);
            shownInHand.Add(item);
            item.GameObject.SetActive(false);
        }
        ShowItemsOnRig();
    }

    /// <summary>
    /// Dresses the rig in a skin of the servant's own look plus each carried item's picture in its hand. A hand past
    /// the carried items keeps its empty attachment: the rig's hand poses do not hide a hand, so a lone item would
    /// otherwise show twice.
    /// </summary>
    private void ShowItemsOnRig()
    {
        var skeleton = SkeletonAnimation?.Skeleton;
        if (skeleton == null) return;
        // Whatever the rig wears that is not our item skin is the servant's look (a new rig or outfit included).
        if (itemsSkin == null || !ReferenceEquals(skeleton.Skin, itemsSkin)) lookSkin = skeleton.Skin;
        if (_itemsCarried.Count == 0)
        {
            skeleton.SetSkin(lookSkin);
            itemsSkin = null;
            return;
        }
        var skin = new Skin(ItemsSkinName);
        if (lookSkin != null) skin.AddSkin(lookSkin);
        for (var i = 0; i < ItemSlotNames.Length && i < _itemsCarried.Count && i < shownInHand.Count; i++)
        {
            if (shownInHand[i] is { } item) AddItemPicture(skeleton, skin, ItemSlotNames[i], item);
        }
        skeleton.SetSkin(skin);
        itemsSkin = skin;
    }

    private void AddItemPicture(Skeleton skeleton, Skin skin, ServantHandSlots hand, Item item)
    {
        var icon = item.ItemType.Icon;
        if (icon == null)
        {
            Log.Error("Servant::SetItemAttachments > image is null (check the item tier)");
            return;
        }
        if (hand.SlotIndex < 0) hand.SlotIndex = skeleton.FindSlotIndex(hand.SlotName);
        if (hand.SlotIndex < 0 || skeleton.Data.DefaultSkin?.GetAttachment(hand.SlotIndex, hand.AttachmentName) is not RegionAttachment region) return;
        var picture = region.WithSprite(icon);
        picture.Width = icon.Rect.Width;
        picture.Height = icon.Rect.Height;
        picture.ScaleX = picture.ScaleY = ServantItemScale * item.scale;
        picture.Y += ItemYOffest;
        picture.UpdateRegion();
        skin.SetAttachment(hand.SlotIndex, hand.AttachmentName, picture);
    }

    private void UpdateHandKeys(Item item, int k)
    {
        var config = SalonConfig.Instance;
        if (config == null || !config.itemTypes.TryGetValue(item.type, out var type)) return;
        if (!handAnimations.TryGetValue(type.handsType, out var keys)) return;
        if (k != 0)
        {
            _rightHandItemKey = keys.rightHand;
            if (_leftHandItemKey.Length == 0) _leftHandItemKey = keys.leftHand;
        }
        else
        {
            _leftHandItemKey = keys.leftHand;
            if (_rightHandItemKey.Length == 0) _rightHandItemKey = keys.rightHand;
        }
    }

    /// <summary>A turn that changes the mirroring swaps the hands' items.</summary>
    public void UpdateHandsOrder(CharacterFacing facing, bool doScale)
    {
        if (doScale == _lastInverseScale) return;
        _lastInverseScale = doScale;
        UpdateItems();
        Animator?.SetBool(SwitchHandsParameter, doScale);
    }

    /// <summary>Switches the speed power-up on, when the servant has one.</summary>
    public void EnableSpeedBooster()
    {
        var booster = superFx?.GetComponent<SpeedBooster>();
        if (booster == null) return;
        booster.GameObject.SetActive(true);
        booster.Enabled = true;
    }

    /// <summary>A spent speed booster switches the power-up on.</summary>
    public void HandleBoosterSpentEvent(Booster_Spent e)
    {
        if (e.BoosterName == BoosterName.PowerUpSpeed && role != Role.Chef) EnableSpeedBooster();
    }

    /// <summary>An infinite speed booster switches the power-up on at the start.</summary>
    public void HandleLevelStarted(Level_Started e)
    {
        if (role != Role.Chef && BoostersController.Instance?.IsBoosterInfinitive(BoosterName.PowerUpSpeed) == true) EnableSpeedBooster();
    }

    /// <summary>The level ended: the task goes, the Logic tree restarts, the end pose plays; a win ends the power-up.</summary>
    public void GameEnd(Level_End e)
    {
        CurrentTask = null;
        RestartLogic();
        Animator?.SetBool("GameEnd", true);
        Animator?.ResetTrigger("Win");
        Animator?.ResetTrigger("Lose");
        if (e.Win) SwitchSpeedBoosterOff();
        Animator?.SetTrigger(e.Win ? "Win" : "Lose");
    }

    /// <summary>A reset: the task goes, the character resets, destructible items drop; the power-up ends.</summary>
    public override void Reset(Level_Reset e)
    {
        CurrentTask = null;
        base.Reset(e);
        RestartLogic();
        Animator?.SetBool("GameEnd", false);
        for (var i = _itemsCarried.Count - 1; i >= 0; i--) DropItem(i, ignoreIndestructible: true);
        SwitchSpeedBoosterOff();
    }

    private void RestartLogic()
    {
        var logic = GetBehavior(BehaviorType.Logic);
        if (logic == null) return;
        logic.DisableBehavior();
        logic.EnableBehavior();
    }

    private void SwitchSpeedBoosterOff()
    {
        if (role == Role.Chef) return;
        var booster = superFx?.GetComponent<SpeedBooster>();
        if (booster == null) return;
        booster.Enabled = false;
        if (booster.GameObject != GameObject) booster.GameObject.SetActive(false);
    }

    private static void SetCollider(GameObject go, bool value)
    {
        var collider = go.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = value;
    }
}
