namespace Orvella.Engine;

/// <summary>The JSON form of a mixer asset: its groups, parents before children.</summary>
public sealed class AudioMixerDefinition
{
    /// <summary>The groups; the first one without a parent is the master group.</summary>
    public List<AudioMixerGroupDefinition> Groups { get; set; } = new();
}
