namespace Orvella.Engine.Dialogue;

/// <summary>A part that keeps its state in the dialogue's Lua variables when the game records or restores them.</summary>
public interface IPersistentDataListener
{
    /// <summary>Called when the dialogue's state is recorded: write what must survive into the Lua variables.</summary>
    void OnRecordPersistentData();

    /// <summary>Called after the Lua variables were restored: rebuild from them.</summary>
    void OnApplyPersistentData();
}
