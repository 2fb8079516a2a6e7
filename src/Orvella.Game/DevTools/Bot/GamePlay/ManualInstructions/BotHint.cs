using Orvella.Engine;

namespace Orvella.Bot.GamePlay.ManualInstructions;

/// <summary>
/// A designer's hint to the bot, placed in a salon's hint template; every enabled hint takes part, in the order in
/// which they were enabled, at its placement in the planning pass.
/// Lifecycle: OnEnable registers the hint, OnDisable takes it out again.
/// </summary>
public abstract partial class BotHint : Behaviour
{
    private static readonly LinkedList<BotHint> Instructions = new();

    /// <summary>Every enabled hint, in order of enabling.</summary>
    public static IReadOnlyCollection<BotHint> EnabledHints => Instructions;

    private LinkedListNode<BotHint>? instructionNode;

    /// <summary>Where in the planning pass the hint runs.</summary>
    public ExecOrder execOrder;

    /// <summary>Acts on the level (a hint taps for itself).</summary>
    public abstract void Process();

    /// <summary>Joins the enabled hints.</summary>
    protected override void OnEnable() => instructionNode = Instructions.AddLast(this);

    /// <summary>Leaves the enabled hints.</summary>
    protected override void OnDisable()
    {
        if (instructionNode?.List != null) Instructions.Remove(instructionNode);
        instructionNode = null;
    }
}
