using Newtonsoft.Json;

namespace Orvella.Engine;

/// <summary>
/// A group of a mixer that sources send their sound to. Its level in decibels multiplies with its parents' levels.
/// In templates a group is written as its mixer's resource path and its name: "Audio/Mixers/Main/Music".
/// </summary>
[JsonConverter(typeof(AudioMixerGroupJsonConverter))]
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, float defaultVolume)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        DefaultVolume = defaultVolume;
        Volume = defaultVolume;
    }

    /// <summary>The mixer it belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group's name, unique in its mixer.</summary>
    public string Name { get; }

    /// <summary>The group it sends to, or null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The level the mixer asset gives it, in decibels.</summary>
    public float DefaultVolume { get; }

    /// <summary>Its own level in decibels; set through the mixer's exposed parameters.</summary>
    public float Volume { get; internal set; }

    /// <summary>The linear gain of this group and all its parents together.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= Decibels.ToGain(g.Volume);
            return gain;
        }
    }

    /// <summary>The "mixer path/group" reference used in templates.</summary>
    public string Reference => Mixer.Path + "/" + Name;

    public override string ToString() => "AudioMixerGroup(" + Reference + ")";
}
