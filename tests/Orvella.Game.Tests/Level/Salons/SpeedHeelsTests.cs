using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// The speed power-up seen on the staff in each real salon: once spent, the bellboy's and the hostess's controller
/// runs its boosted state and their winged heels show while they work; leaving the level ends the power-up and the
/// heels go with it.
/// </summary>
public sealed class SpeedHeelsTests : SalonLevelTestBase
{
    public SpeedHeelsTests() : base(90)
    {
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void SpendingTheSpeedPowerUpShowsTheStaffsHeelsUntilTheLevelIsLeft(int location, int level)
    {
        BootAtLevel(location, level);
        Run("tap @PlayButtonWidget.Btn\ntap @PlayWindow.playButton\n");
        Assert.True(Host.RunUntil(() => LevelController.Instance?.IsPlaying == true, 60 * 30), "the level did not start");
        var staff = GameObject.FindObjectsOfType<Servant>().Where(s => s.role != Servant.Role.Chef).ToList();
        Assert.NotEmpty(staff);
        var heels = staff.Select(s => s.superFx!.GetComponent<SpeedBooster>()!.heels!).ToList();
        Assert.All(heels, h => Assert.False(h.ActiveInHierarchy));

        BoostersController.Instance!.AddBooster(BoosterName.PowerUpSpeed, 1);
        Assert.True(BoostersController.Instance.TrySpendBooster(BoosterName.PowerUpSpeed));
        Assert.True(Host.RunUntil(() => heels.All(h => h.ActiveInHierarchy), 10), "the heels did not show\n" + Staff());
        Assert.All(staff, s => Assert.Equal("Boosted", BoostedLayerState(s)));
        // They stay on through the staff's walking and working, whatever the base layer plays.
        Assert.False(Host.RunUntil(() => heels.Any(h => !h.ActiveInHierarchy), 60 * 5), "the heels went while the power-up ran");

        GameController.Instance!.ResetLevel();
        Assert.True(Host.RunUntil(() => heels.All(h => !h.ActiveSelf), 10), "the heels stayed\n" + Staff());
        Assert.All(staff, s => Assert.Equal("Plain", BoostedLayerState(s)));
    }

    private static string BoostedLayerState(Servant servant)
    {
        var animator = servant.Animator!;
        var layer = animator.GetLayerIndex("Boost");
        Assert.True(layer > 0, servant.GameObject.Name + "'s controller has no boost layer");
        var info = animator.GetCurrentAnimatorStateInfo(layer);
        return info.IsName("Boosted") ? "Boosted" : info.IsName("Plain") ? "Plain" : "?";
    }
}
