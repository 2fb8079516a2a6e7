using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Shows or hides a guest's holiday wreath: as a combined skin when the picture has a skin combiner, else as an extra
/// object (hidden at creation). Without either it ignores the switch.
/// </summary>
public class WreathController : Behaviour
{
    /// <summary>The skin combiner on the same object, taken at creation; wins over <see cref="wreath"/>.</summary>
    public SkinCombiner? wreathSkinCombiner;

    /// <summary>The wreath as an extra picture, or null.</summary>
    public GameObject? wreath;

    /// <summary>Takes the combiner and hides the wreath object.</summary>
    protected override void Awake()
    {
        wreathSkinCombiner = GetComponent<SkinCombiner>();
        wreath?.SetActive(false);
    }

    /// <summary>Puts the wreath on (true) or takes it off.</summary>
    public void SetActiveWreath(bool active)
    {
        if (wreathSkinCombiner != null) wreathSkinCombiner.SetCombinerActive(active);
        else wreath?.SetActive(active);
    }
}
