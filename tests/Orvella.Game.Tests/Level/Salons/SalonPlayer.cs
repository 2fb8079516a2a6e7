using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// A scripted player of a salon: each frame it looks at the salon as a player looks at the screen and taps what
/// needs a tap, through the input script, as `--input` would: the desk for a servable check-in or check-out, then the
/// wanted suite (or any free one), the stock of an ordered item and the guest's suite to bring it, and the cleaning
/// item and a dirty suite to clean it. It taps a station again only once its earlier tap has been worked, and follows a
/// tutorial speech where it points.
/// </summary>
internal sealed class SalonPlayer
{
    private readonly World world;
    private readonly Func<string?>? firstLook;
    private InputScriptRunner? tapping;

    /// <summary>A player of the salon; <paramref name="firstLook"/>, when given, is asked first each frame for a tap of a salon's own (a target or null).</summary>
    public SalonPlayer(World world, Func<string?>? firstLook = null)
    {
        this.world = world;
        this.firstLook = firstLook;
    }

    /// <summary>The first level's lesson, recorded as a tutorial step while it runs.</summary>
    public const string FirstGuestLesson = "spa1_first_guest";

    /// <summary>
    /// Game seconds a guest stands servable at the desk before the player taps it, as a player takes a moment to see
    /// it; 0 taps in the frame it becomes servable. A script written from the taps then keeps its desk taps on time
    /// when it is played back a frame off.
    /// </summary>
    public float DeskReaction { get; init; }

    private Guest? seenAtDesk;
    private double seenAtDeskSince;

    /// <summary>Every tap made, as its input-script line.</summary>
    public List<string> Taps { get; } = new();

    /// <summary>The failure of the last tap's script, if any.</summary>
    public string? Failure => tapping?.Failure;

    /// <summary>Looks at the salon and taps at most one thing; call once per frame.</summary>
    public void Step()
    {
        if (tapping is { Finished: false }) return;
        var target = firstLook?.Invoke() ?? NextTap();
        if (string.IsNullOrEmpty(target)) return;
        Taps.Add(target);
        tapping = new InputScriptRunner(world, InputScript.Parse("tap " + target + "\n"));
    }

    private string? NextTap()
    {
        var desk = GameObject.FindObjectOfType<ReceptionDesk>();
        // The salon's own people and suites, found in its scenes: the process-wide lists may hold other worlds' ones.
        var servants = GameObject.FindObjectsOfType<Servant>();
        var hostess = servants.FirstOrDefault(s => s.role == Servant.Role.Hostess);
        var bellboy = servants.FirstOrDefault(s => s.role == Servant.Role.Bellboy);
        var suites = GameObject.FindObjectsOfType<Suite>();
        // A lesson is followed as a new player follows it: its ring is tapped, or the talker when it points nowhere, and
        // nothing else while the lesson runs.
        if (TutorScreen.Instance is { IsShown: true } tutor)
        {
            if (GameObject.FindObjectsOfType<TutorFrame>().Any(f => f.IsActiveAndEnabled)) return "@TutorFrame.clickable";
            return tutor.talker is { IsActiveAndEnabled: true } ? "@Talker" : null;
        }
        if (TutorScreen.Instance is { LockEnabled: true }) return null;
        // The first level waits for its lesson, which begins with the first guest at the desk.
        if (ProgressController.Instance?.LevelId == new LevelId(0, 0, 0)
            && TutorialController.Instance?.GetStepState(FirstGuestLesson)?.status != TutorialController.TutorialStepStatus.Completed) return null;
        // A suite choice is open while the hostess serves a check-in: the wanted type when one is free, else any.
        if (desk is { currentGuest: { } checkingIn, moveOut: false, moveInTo: null } && hostess?.CurrentTask == desk)
        {
            var wanted = (checkingIn.Order as MoveInOrder)?.moveInAsset?.correctSuiteType;
            var free = suites.Where(s => s.Owner == null && s.IsClean && s.selector != null && s.selector.GameObject.ActiveInHierarchy).ToList();
            var pick = free.FirstOrDefault(s => s.type.Equals(wanted)) ?? free.FirstOrDefault();
            if (pick != null) return "@" + PathOf(pick.selector!.GameObject);
        }
        // A check-in waits while no clean suite is free: the bellboy's cleaning comes first then.
        var freeSuite = suites.Any(s => s.Owner == null && s.IsClean);
        if (desk != null && !desk.isQueued && desk.FirstServable is { } first && hostess?.CurrentTask == null
            && (freeSuite || first.Order is MoveInOrder { moveOut: true }) && SeenLongEnough(first))
            return "@" + PathOf(desk.GameObject);
        if (bellboy == null || bellboy.CurrentTask != null || TaskQueue.GetInstance(Servant.Role.Bellboy) is { IsEmpty: false }) return null;
        foreach (var guest in GameObject.FindObjectsOfType<Guest>())
        {
            if (guest.Order is not OrderItem { CurrentState: Order.State.SERVABLE } wants || (guest.Suite as Suite)?.itemReceiver is not { } receiver) continue;
            return Fetch(bellboy, wants.itemType) ?? "@" + PathOf(receiver.GameObject);
        }
        // A dirty suite is cleaned with the item its clean station takes, from that item's stock.
        var dirty = suites.FirstOrDefault(s => !s.IsClean && s.cleanStation is { isQueued: false });
        if (dirty == null) return null;
        return Fetch(bellboy, dirty.cleanStation!.itemType) ?? "@" + PathOf(dirty.cleanStation.GameObject);
    }

    // Whether the guest first at the desk has stood there servable for the player's reaction time.
    private bool SeenLongEnough(Guest first)
    {
        var now = world.Time.GameTime;
        if (!ReferenceEquals(first, seenAtDesk))
        {
            seenAtDesk = first;
            seenAtDeskSince = now;
        }
        return now - seenAtDeskSince >= DeskReaction - 1e-4f;
    }

    // The stock to tap when the bellboy lacks the item; null when he carries one (or no stock has any yet).
    private static string? Fetch(Servant bellboy, ItemType type)
    {
        if (type.key == null || bellboy.HasItem(type.key)) return null;
        var stock = GameObject.FindObjectsOfType<ItemHeap>().FirstOrDefault(h => h.itemType == type && h.Count > 0);
        if (stock != null) return "@" + PathOf(stock.GameObject);
        // Made at a counter instead: the counter with a source in hand, else that source's stock.
        var counter = GameObject.FindObjectsOfType<VariantExchangeStation>().FirstOrDefault(c => c.CanProduce(type));
        if (counter == null) return "";
        if (counter.recipes.Any(r => r.Result == type && bellboy.HasItem(r.Source.key ?? ""))) return "@" + PathOf(counter.GameObject);
        foreach (var recipe in counter.recipes.Where(r => r.Result == type))
        {
            var source = Fetch(bellboy, recipe.Source);
            if (!string.IsNullOrEmpty(source)) return source;
        }
        return "";
    }

    /// <summary>The input-script path of an object.</summary>
    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return "/" + string.Join("/", names);
    }
}
