namespace Orvella.Game;

/// <summary>A value combined from several upgradeable values, each keyed by its own item.</summary>
public abstract class MultiplyUpgradableAsset<TParameter, TValue> : SettingsAsset, IValueProvider<TValue>
    where TParameter : UpgradeableStructAsset<TValue>
    where TValue : struct
{
    /// <summary>The combined values.</summary>
    public TParameter[] Parameters = Array.Empty<TParameter>();

    /// <summary>The combination of the parameters' current values.</summary>
    public abstract TValue Value { get; }
}
