using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Level.Hud;

/// <summary>A game state with a playing level, the HUD template built, and the level's goals set by the test.</summary>
public abstract class HudTestBase : ProgressTestBase
{
    /// <summary>Frame length: a power of two, so times add up exactly.</summary>
    protected const float Dt = 1f / 64f;

    protected HudTestBase()
    {
        Restart();
        // The game's tween defaults: nothing plays unless its owner starts it, so a forgotten Play shows here.
        TweenSetup.Apply();
        Host.FrameDelta = Dt;
        Level = new GameObject("level").AddComponent<LevelController>();
        Stage = StageUI.GetDefaultInstance().Instantiate<StageUI>();
        Host.Step();
        Level.IsPlaying = true;
    }

    protected LevelController Level { get; }

    protected StageUI Stage { get; }

    /// <summary>Reloads every objective from a level with these goals and announces its preparation.</summary>
    protected static void Goals(int gold = 0, int likes = 0, int guests = 0, int time = 100, int smiles = 0)
    {
        var data = new LevelData { Scores = new IScores { GoldGoal = gold, LikesGoal = likes, SmilesGoal = smiles }, TimeLimit = time, GuestCount = guests };
        foreach (var objective in ObjectivesController.Objectives) objective.Reload(data);
        EventManager.Fire(new Level_Prepare());
    }

    protected void StepSeconds(float seconds) => Host.StepFrames((int)MathF.Ceiling(seconds / Dt - 1e-4f));

    protected GuestBubble TakeBubble(Servant.Role role = Servant.Role.Hostess) => Stage.bubbles[role].Get().GetComponent<GuestBubble>()!;

    /// <summary>A guest whose animator has the emote switch, and a servable order of f 10, m 5, s 5 for it.</summary>
    protected static (Guest Guest, Order Order) GuestWithOrder(float fast = 10f, float medium = 5f, float slow = 5f)
    {
        var go = new GameObject("guest");
        go.SetActive(false);
        var body = new GameObject("body");
        body.Transform.SetParent(go.Transform);
        body.AddComponent<Animator>().RuntimeController = AnimatorController.Load("Animations/Controllers/guest");
        go.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        go.AddComponent<PersonWalker>();
        var guest = go.AddComponent<Guest>();
        go.SetActive(true);
        var order = new Order();
        order.Initialize(guest, new Order.TimeConfig { fast = fast, medium = medium, slow = slow }, default, default, null, (int)Servant.Role.Hostess);
        guest.SetOrder(order);
        order.CurrentState = Order.State.SERVABLE;
        return (guest, order);
    }

    /// <summary>The animator's current state is the named one.</summary>
    protected static bool InState(Animator animator, string state) =>
        animator.GetCurrentAnimatorStateInfo(0).Name == state;
}
