namespace Orvella.Engine;

/// <summary>One group of a mixer asset.</summary>
public sealed class AudioMixerGroupDefinition
{
    /// <summary>The group's name.</summary>
    public string Name { get; set; } = "";

    /// <summary>The name of the group it sends to; empty for the master group.</summary>
    public string Parent { get; set; } = "";

    /// <summary>Its starting level in decibels.</summary>
    public float Volume { get; set; }

    /// <summary>The exposed parameter that sets its level, if any ("MusicVolume").</summary>
    public string Parameter { get; set; } = "";
}
