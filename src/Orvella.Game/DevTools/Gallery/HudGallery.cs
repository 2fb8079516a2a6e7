using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Timer = Orvella.UI.Timer;

namespace Orvella.UI;

/// <summary>
/// The level HUD over a salon corner, mid-level: the goal bar part filled, the timer running, guests waiting with
/// bubbles in every stage (fast, medium, slow, golden, locked, greying), two work timers and a notice. Used to check
/// the HUD's look by screenshot; never part of the game's flow.
/// </summary>
public static class HudGallery
{
    /// <summary>The command-line flag that shows it.</summary>
    public const string Flag = "--hud-gallery";

    /// <summary>A host's boot action: builds the salon corner and the HUD, and ages the orders as play would.</summary>
    public static void Boot()
    {
        if (GameState.Instance == null) GameState.TryCreate();
        BuildWorld();
        var stage = StageUI.GetDefaultInstance().Instantiate<StageUI>();
        var goals = new LevelData { Scores = new IScores { LikesGoal = 120 }, TimeLimit = 150, GuestCount = 12 };
        foreach (var objective in ObjectivesController.Objectives) objective.Reload(goals);
        stage.Show(instant: true);
        EventManager.Fire(new Level_Prepare());
        stage.scoreWidget!.ShowIcon();
        stage.scoreWidget.CurrentScore = 45;
        stage.scoreWidget.bar!.FillAmount = stage.scoreWidget.prebar!.FillAmount = 45f / 120f;
        stage.stageTimer!.SetTimer(97f);
        if (stage.stageTimer.timerCircle != null) stage.stageTimer.timerCircle.FillAmount = 53f / 150f;

        var orders = new List<Order>();
        // (x, y, seconds already waited of 10 + 6 + 6, golden, locked)
        var guests = new (float X, float Y, float Waited, bool Golden, bool Locked)[]
        {
            (-4.6f, -1.3f, 2f, false, false), (-2.6f, -1.1f, 12f, false, false), (-0.6f, -1.3f, 17f, false, false),
            (1.4f, -1.1f, 0f, true, false), (3.3f, -1.3f, 15.5f, false, false), (5.0f, -1.1f, 4f, false, true),
        };
        var skins = new[] { "guest_rose", "guest_lavender", "guest_sky" };
        for (var i = 0; i < guests.Length; i++)
        {
            var (x, y, waited, golden, locked) = guests[i];
            var guestGo = Place("Guest " + i, "Characters/" + skins[i % skins.Length], new Vector3(x, y, 0f), "Characters", i);
            var pin = new GameObject("BubblePin");
            pin.Transform.SetParent(guestGo.Transform, worldPositionStays: false);
            pin.Transform.LocalPosition = new Vector3(0f, 2.35f, 0f);
            var guest = guestGo.AddComponent<Guest>();
            guest.bubblePin = pin.Transform;
            var order = new Order();
            order.Initialize(guest, new Order.TimeConfig { fast = 10f, medium = 6f, slow = 6f }, default, default, Sprite.Load(OrderIcons[i % OrderIcons.Length]), i % 3);
            guest.SetOrder(order);
            order.CurrentState = Order.State.SERVABLE;
            order.t = waited;
            order.IsGolden = golden;
            order.IsLocked = locked;
            order.Update(0f);
            stage.bubbles[(Servant.Role)(i % 3)].Get().GetComponent<GuestBubble>()!.Display(order);
            orders.Add(order);
        }
        var desk = Place("Desk", "Salon/desk", new Vector3(4.9f, 0.9f, 1f), "Default", 0);
        Timer.Show(desk.Transform, 6f);
        Timer.Show(GameObject.Find("Bed")!.Transform, 9f);
        var notice = stage.bubbles[Servant.Role.Bellboy].Get().GetComponent<GuestBubble>()!;
        notice.GetComponent<CanvasPin>()!.Pin(GameObject.Find("Sofa")!.Transform);
        notice.Show(Sprite.Load("Sprites/Icons/star"));
        new GameObject("Order Clock").AddComponent<OrderClock>().orders = orders;
    }

    private static readonly string[] OrderIcons =
        { "Sprites/Icons/like", "Sprites/Icons/star", "Sprites/Icons/smile", "Sprites/Icons/coin", "Sprites/Icons/clock", "Sprites/Icons/key" };

    private static void BuildWorld()
    {
        GalleryScene.BuildRoom();
        Place("Mirror", "Salon/mirror", new Vector3(-1.6f, 1.55f, 4), "Background", 2);
        Place("Plant", "Salon/plant", new Vector3(-6.0f, -0.4f, 2), "Default", 0);
        Place("Bed", "Salon/massage_bed", new Vector3(-2.6f, -2.6f, 1), "Default", 0);
        Place("Sofa", "Salon/sofa", new Vector3(2.4f, -2.7f, 1), "Default", 0);
    }

    private static GameObject Place(string name, string sprite, Vector3 position, string layer, int order) =>
        GalleryScene.Place(name, sprite, position, layer, order).GameObject;

    /// <summary>Ages the gallery's orders each frame, as their serving tasks do in play.</summary>
    public sealed class OrderClock : Behaviour
    {
        /// <summary>The orders aged.</summary>
        public List<Order> orders = new();

        /// <summary>One frame of patience for every order; a spent one starts again, so the gallery never empties.</summary>
        protected override void Update()
        {
            for (var i = 0; i < orders.Count; i++)
            {
                var o = orders[i];
                o.Update(Time.DeltaTime);
                if (o.GetRemainingTime() < 0.5f) o.t = 0f;
            }
        }
    }
}
