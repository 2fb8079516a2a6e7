using Orvella.Engine.BehaviourTrees.Standard;
namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>
/// A <see cref="Selector"/> that tries its children in an order shuffled from <see cref="GameRandom"/> at each start:
/// the first child to succeed → Success; all fail → Failure.
/// </summary>
public class RandomSelector : Selector
{
    private int[] order = Array.Empty<int>();

    internal override void Prepare()
    {
        base.Prepare();
        order = new int[Children.Count];
    }

    internal override void BeginRun()
    {
        base.BeginRun();
        for (var i = 0; i < order.Length; i++) order[i] = i;
        for (var i = order.Length - 1; i > 0; i--)
        {
            var j = GameRandom.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
    }

    protected override int ChildIndexAt(int position) => order[position];
}
