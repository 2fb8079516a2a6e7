using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>Succeeds while the journal card on the given journal window shows a running delivery.</summary>
public class CheckDelivered : ConditionalTask
{
    /// <summary>The journal window's object.</summary>
    public SharedGameObject journal = new();

    /// <summary>Reads the card; an object without a journal window fails.</summary>
    public override TaskStatus OnUpdate()
    {
        var window = SharedVariable.IsBound(journal) && !EngineObject.IsNull(journal.Value) ? journal.Value!.GetComponent<JournalWindow>() : null;
        return window?.cardItem is { IsDelivering: true } ? TaskStatus.Success : TaskStatus.Failure;
    }
}
