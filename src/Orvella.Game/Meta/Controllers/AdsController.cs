namespace Orvella.State;

/// <summary>State controller of the save element "advt"; its record and phases arrive with its feature.</summary>
public sealed class AdsController : IStateController
{
    public AdsController(GameState owner) : base(owner)
    {
        Instance = this;
    }

    /// <summary>The live controller, set by its constructor.</summary>
    public static AdsController? Instance { get; private set; }

    public override string debugName => nameof(AdsController);
}
