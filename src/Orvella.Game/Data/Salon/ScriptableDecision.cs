namespace Orvella.Game;

/// <summary>A decision authored as an asset, optionally inverted.</summary>
public abstract class ScriptableDecision : SettingsAsset, IDecision
{
    /// <summary>Negates the result.</summary>
    public bool invertResult;

    /// <inheritdoc />
    public virtual bool IsTrue => invertResult ? !IsTrueInternal : IsTrueInternal;

    /// <summary>The decision before inversion.</summary>
    protected abstract bool IsTrueInternal { get; }
}
