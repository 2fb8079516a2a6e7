namespace Orvella.Engine;

/// <summary>
/// A tree of mixer groups loaded from a JSON asset (content/Audio/Mixers/Main.json). Group levels are set in decibels
/// through named exposed parameters, the way the settings switch music and sound: -80 dB silences a group and
/// everything sent to it, 0 dB restores it. Changes reach playing voices at once.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    /// <summary>Builds a mixer from its definition; throws <see cref="ContentException"/> naming the path on a bad one.</summary>
    public AudioMixer(string path, AudioMixerDefinition definition)
    {
        Path = path;
        var errors = new List<string>();
        for (var i = 0; i < definition.Groups.Count; i++)
        {
            var d = definition.Groups[i];
            var at = "$.groups[" + i + "]";
            if (string.IsNullOrWhiteSpace(d.Name))
            {
                errors.Add(at + ".name: a group needs a name");
                continue;
            }
            if (FindGroup(d.Name) != null) errors.Add(at + ".name: group '" + d.Name + "' is listed twice");
            AudioMixerGroup? parent = null;
            if (!string.IsNullOrEmpty(d.Parent))
            {
                parent = FindGroup(d.Parent);
                if (parent == null) errors.Add(at + ".parent: '" + d.Parent + "' is not a group listed before it");
            }
            else if (groups.Count > 0) errors.Add(at + ".parent: only the first group may be the master");
            var group = new AudioMixerGroup(this, d.Name, parent, Math.Clamp(d.Volume, Decibels.Silence, Decibels.Max));
            groups.Add(group);
            if (string.IsNullOrEmpty(d.Parameter)) continue;
            if (!parameters.TryAdd(d.Parameter, group)) errors.Add(at + ".parameter: '" + d.Parameter + "' is exposed twice");
        }
        if (groups.Count == 0) errors.Add("$.groups: a mixer needs a master group");
        if (errors.Count > 0) throw new ContentException(path, errors);
    }

    /// <summary>The resource path of its asset.</summary>
    public string Path { get; }

    /// <summary>The last part of the path.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>Every group, master first.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The group everything ends in.</summary>
    public AudioMixerGroup Master => groups[0];

    /// <summary>The names of the exposed parameters.</summary>
    public IReadOnlyCollection<string> ExposedParameters => parameters.Keys;

    /// <summary>The group of a name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => groups.FirstOrDefault(g => g.Name == name);

    /// <summary>Sets an exposed parameter in decibels (clamped to -80..20); false when the mixer has no such parameter.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!parameters.TryGetValue(parameter, out var group))
        {
            Log.Warning("AudioMixer '{0}': no exposed parameter '{1}'", Path, parameter);
            return false;
        }
        var value = float.IsNaN(decibels) ? Decibels.Silence : Math.Clamp(decibels, Decibels.Silence, Decibels.Max);
        if (group.Volume == value) return true;
        group.Volume = value;
        Audio.RefreshGains();
        return true;
    }

    /// <summary>The value of an exposed parameter in decibels; false when the mixer has no such parameter.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        if (parameters.TryGetValue(parameter, out var group))
        {
            decibels = group.Volume;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>Returns an exposed parameter to the asset's level; false when the mixer has no such parameter.</summary>
    public bool ClearFloat(string parameter) =>
        parameters.TryGetValue(parameter, out var group) && SetFloat(parameter, group.DefaultVolume);

    /// <summary>The mixer asset at a resource path (shared, cached), or null when there is none.</summary>
    public static AudioMixer? Load(string path) => Resources.Load<AudioMixer>(path);

    /// <summary>The group of a "mixer path/group name" reference, or null.</summary>
    public static AudioMixerGroup? FindGroupByReference(string reference)
    {
        var slash = reference.LastIndexOf('/');
        if (slash <= 0 || slash == reference.Length - 1) return null;
        return Load(reference[..slash])?.FindGroup(reference[(slash + 1)..]);
    }

    internal static AudioMixer? LoadAsset(string path)
    {
        var definition = Resources.LoadJson<AudioMixerDefinition>(path);
        return definition == null ? null : new AudioMixer(path, definition);
    }

    public override string ToString() => "AudioMixer(" + Path + ")";
}
