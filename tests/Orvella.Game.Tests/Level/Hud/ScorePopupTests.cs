/*
 * Follows score pop-ups from a served order into the score bar. A test first loads its goals,
 * which prepares the widget and its pools, then calls Serve to pay an order through a guest
 * bubble. Shown collects the pop-ups active at that moment. The tests then step time in stages and
 * compare the widget's score, labels and images with the expected totals, in places also with the
 * score objective.
 */
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;
using Orvella.UI.Stage;

namespace Orvella.Game.Tests.Level.Hud;

public sealed class ScorePopupTests : HudTestBase
{
    private ScoreObjWidget Widget => Stage.scoreWidget!;

    /// <summary>
    /// A pool whose list is still null counts as empty. The result is fixed at the call, so a
    /// pop-up hidden later stays in a list taken earlier.
    /// </summary>
    private List<ScoreScript> Shown() =>
        Widget.objectsPools.Values.SelectMany(p => p.pool ?? new List<GameObject>()).Where(g => g.ActiveSelf).Select(g => g.GetComponent<ScoreScript>()!).ToList();

    /// <summary>Completes an order of this reward through its bubble and waits until its pop-ups have risen.</summary>
    private Order Serve(int gold, int likes, bool smile = false)
    {
        var (_, order) = GuestWithOrder();
        TakeBubble().Display(order);
        // The reward must be in place before the state turns COMPLETE, since that change sets off
        // the pop-ups.
        order.Reward = new Order.OrderReward(gold, likes, smile, 0, 0);
        order.CurrentState = Order.State.COMPLETE;
        StepSeconds(0.25f);
        return order;
    }

    [Fact]
    public void OnALikesLevelBothPopUpsRiseButOnlyTheLikesFlyIntoTheBar()
    {
        Goals(likes: 50);
        Serve(gold: 12, likes: 3);

        var shown = Shown();
        Assert.Equal(new[] { ObjectiveType.Gold, ObjectiveType.Likes }, shown.Select(s => s.FabType).OrderBy(t => t));
        // Sorted Gold before Likes, so false belongs to the gold pop-up, which rises but does not
        // fly.
        Assert.Equal(new[] { false, true }, shown.OrderBy(s => s.FabType).Select(s => s.IsObject));
        Assert.Equal("+12", ((ScoreScript_Gold)shown.Single(s => s.FabType == ObjectiveType.Gold)).amountLabel!.Text);

        StepSeconds(0.5f);
        // The target fill of 3 / 50 = 0.06 is set within about 0.75 s of completion. Score and
        // label have followed by about 1.35 s, and both bar images reach 0.06 by about 1.85 s.
        Assert.Equal(3f / 50f, Widget.barFillAmount, 4);
        StepSeconds(0.6f);
        Assert.Equal(3, Widget.CurrentScore);
        Assert.Equal("3", Widget.curScoreLabel!.Text);
        StepSeconds(0.5f);
        Assert.Equal(3f / 50f, Widget.bar!.FillAmount, 3);
        Assert.Equal(3f / 50f, Widget.prebar!.FillAmount, 3);
        StepSeconds(1f);
        Assert.Empty(Shown());
    }

    [Fact]
    public void ASmilePaidWithoutAHeldPopUpStillFliesSoTheBarCountsWhatTheGoalCounts()
    {
        Goals(smiles: 4);
        Serve(gold: 0, likes: 0, smile: true);

        var popup = Assert.Single(Shown());
        Assert.Equal((ObjectiveType.Smile, true), (popup.FabType, popup.IsObject));
        StepSeconds(1.5f);
        // The objective and the widget each hold a count, and both must read 1 after the flight.
        Assert.Equal(1, ObjectivesController.ScoreObjective!.SmileScore);
        Assert.Equal(1, Widget.CurrentScore);
    }

    [Fact]
    public void UnderTheCoinsPowerUpTheGoldLabelCountsToDoubleAndTheDoubleFlies()
    {
        // The power-up is active before the goals load and the order is served, so a reward of 10
        // must end as 20 in label, bar and objective.
        Boosters.AddBooster(BoosterName.PowerUpCoins, 1);
        Assert.True(Boosters.ActivateBooster(BoosterName.PowerUpCoins));
        Goals(gold: 100);
        Serve(gold: 10, likes: 0);

        var popup = (ScoreScript_Gold)Assert.Single(Shown());
        Assert.True(popup.IsObject);
        StepSeconds(0.6f);
        Assert.Equal("+20", popup.amountLabel!.Text);
        StepSeconds(0.6f);
        Assert.Equal(20, Widget.CurrentScore);
        Assert.Equal(20, ObjectivesController.ScoreObjective!.GoldScore);
    }

    [Fact]
    public void TheFirstPopUpThatReachesTheGoalTurnsTheBarGoldenAndSoundsOnce()
    {
        var backend = Engine.Audio.Reset();
        var sound = Templates.LoadRequired("Audio/SoundManager").Instantiate();
        sound.GetComponent<SoundManager>()!.Config = AudioClipsRuntimeConfig.Load(AudioClipsRuntimeConfig.DefaultPath)!;
        sound.GetComponent<AudioSettings>()!.Init(new SettingsController());
        sound.SetActive(true);
        int Finished() => backend.Voices.Values.Count(v => v.ClipPath == "Audio/Gameplay/LevelTaskFinished");
        Goals(likes: 4);

        // Three servings of 3 likes give totals of 3, 6 and 9 against a goal of 4. Only the second
        // crosses the goal, so the sound count goes 0, 1, 1.
        Serve(gold: 0, likes: 3);
        StepSeconds(1.5f);
        Assert.Equal(0, Finished());
        Assert.False(Widget.goldenBar!.GameObject.ActiveSelf);

        Serve(gold: 0, likes: 3);
        StepSeconds(1.5f);
        Assert.Equal(1, Finished());
        Assert.True(Widget.goldenBar.GameObject.ActiveSelf && Widget.targetCheck!.ActiveSelf);
        Assert.False(Widget.targetScore!.GameObject.ActiveSelf);

        Serve(gold: 0, likes: 3);
        StepSeconds(1.5f);
        Assert.Equal(1, Finished());
        Assert.Equal(9, Widget.CurrentScore);
        // The audio state is static, so it is reset again once the sounds have been counted.
        Engine.Audio.Reset();
        // Every clip event and animator parameter the HUD uses has its receiver.
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void APreparedLevelEmptiesTheBarAndKeepsFourPopUpsOfItsTypeReady()
    {
        Goals(likes: 30);
        Assert.Equal(ScoreObjWidget.ScorePoolSize, Widget.objectsPools[ObjectiveType.Likes].pool!.Count);
        Assert.Equal("30", Widget.targetScore!.Text);
        // Preparation writes the goal into the label but keeps it hidden until ShowIcon reveals it
        // with the icon.
        Assert.False(Widget.targetScore.GameObject.ActiveSelf);
        Widget.ShowIcon();
        Assert.True(Widget.targetScore.GameObject.ActiveSelf && Widget.barIcon!.GameObject.ActiveSelf);
        Assert.Equal(ObjectiveType.Likes, Widget.barIcon.GetComponent<ObjectiveIcon>()!.Type);
    }
}
