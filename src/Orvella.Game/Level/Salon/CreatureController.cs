using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A creature of the salon that turns up by chance, at one of its places, anew at every level start.</summary>
public sealed class CreatureController : Behaviour
{
    /// <summary>Where the creature may stand.</summary>
    public Transform?[] Targets = Array.Empty<Transform?>();

    /// <summary>The chance that the creature shows at a level start.</summary>
    public float ChanceToShow = 0.3f;

    private LevelController? level;

    /// <summary>Places the creature now and at every level start.</summary>
    protected override void Start()
    {
        level = LevelController.Instance;
        if (level != null) level.OnLevelBegin += Place;
        Place();
    }

    protected override void OnDestroy()
    {
        if (level != null) level.OnLevelBegin -= Place;
    }

    /// <summary>Shows the creature with <see cref="ChanceToShow"/> and moves it to a target drawn over all of them.</summary>
    public void Place()
    {
        var shown = GameRandom.Cosmetic.Range(0f, 1f) < ChanceToShow;
        GameObject.SetActive(shown);
        if (!shown || Targets.Length == 0) return;
        var target = Targets[GameRandom.Cosmetic.Range(0, Targets.Length)];
        if (target != null) Transform.Position = target.Position;
    }
}
