namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// Runs the root of another tree asset in its place, so a part several trees share is written once:
/// {"type": "Include", "tree": "BehaviourTrees/Shared/Leave"}. The loader builds fresh tasks of that tree as this
/// task's child; the included tree's variables join the including tree's by name (one object per name, so both
/// parts read and write the same values). Truth table: the included root's answer, unchanged.
/// </summary>
public sealed class Include : StatusMappingDecorator
{
    /// <summary>The tree asset whose root runs here.</summary>
    public BehaviorTreeAsset? Tree { get; set; }

    protected internal override TaskStatus Map(TaskStatus child) => child;
}
