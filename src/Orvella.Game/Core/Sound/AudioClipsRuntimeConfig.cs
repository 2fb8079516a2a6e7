using Newtonsoft.Json;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// The clip table: per <see cref="AudioEvent"/>, the clips that may sound for it. A settings asset
/// ("Configs/Audio/AudioClipsRuntimeConfig"); its lookup map is built at the first lookup and kept, so edits of the
/// asset while the game runs are not seen.
/// </summary>
public sealed partial class AudioClipsRuntimeConfig
{
    /// <summary>Where the game's clip table lives among the resources.</summary>
    public const string DefaultPath = "Configs/Audio/AudioClipsRuntimeConfig";

    /// <summary>What every asset path of the table starts with; it is cut off to get the resource path.</summary>
    public const string PrefixPath = "Assets/Resources/";

    private Dictionary<AudioEvent, List<ClipInfo>>? _dic;

    /// <summary>Resource path of the clip played for an event that has no clips.</summary>
    public string ErrorClipPath = "";

    /// <summary>The table, at most one entry per event.</summary>
    public Item[] Clips = Array.Empty<Item>();

    /// <summary>Kept for the designers' tools; the game does not read it.</summary>
    public string AudioDictionaryPath = "";

    /// <summary>The resource path of the asset it was loaded from, for messages.</summary>
    [JsonIgnore]
    public string SourcePath { get; private set; } = "";

    /// <summary>One descriptor for the event: one of its clips drawn at random, else a new error-clip descriptor.</summary>
    public ClipInfo GetInfo(AudioEvent key)
    {
        var infos = GetAllInfos(key);
        if (infos.Count > 0) return infos[GameRandom.Cosmetic.Range(0, infos.Count)];
        return new ClipInfo("", ErrorClipPath) { ResourcesPath = ErrorClipPath };
    }

    /// <summary>Every descriptor of the event in table order; empty, and logged, when the event has no entry.</summary>
    public List<ClipInfo> GetAllInfos(AudioEvent key)
    {
        _dic ??= GetResourceDictionary();
        if (_dic.TryGetValue(key, out var infos)) return infos;
        Log.Info("AudioClipsRuntimeConfig error. Not found clips from {0}", key);
        return new List<ClipInfo>();
    }

    /// <summary>A new map of the table's descriptors with resource paths and asset names filled in.</summary>
    public Dictionary<AudioEvent, List<ClipInfo>> GetResourceDictionary()
    {
        var result = EnumContainerFactory.CreateAudioEventDictionary<List<ClipInfo>>();
        foreach (var (key, infos) in GetDictionary())
        {
            var list = new List<ClipInfo>(infos.Count);
            foreach (var info in infos)
            {
                if (!TryResourcePath(info.AssetPath, out var resourcesPath))
                {
                    // A broken row must not silence the rest of the table: it is reported and left out.
                    Log.Error("AudioClipsRuntimeConfig '{0}': clip '{1}' of {2} is not an asset path under '{3}' with an extension; skipped",
                        SourcePath, info.AssetPath, key, PrefixPath);
                    continue;
                }
                info.ResourcesPath = resourcesPath;
                var slash = info.AssetPath.LastIndexOf('/');
                info.AssetName = slash < 0 ? info.AssetPath : info.AssetPath[(slash + 1)..];
                list.Add(info);
            }
            result[key] = list;
        }
        return result;
    }

    /// <summary>A new map of the table's descriptors as listed, before their paths are worked out.</summary>
    public Dictionary<AudioEvent, List<ClipInfo>> GetDictionary()
    {
        var result = new Dictionary<AudioEvent, List<ClipInfo>>();
        foreach (var item in Clips ?? Array.Empty<Item>())
        {
            if (item == null) continue;
            if (result.ContainsKey(item.Key))
            {
                Log.Error("AudioClipsRuntimeConfig '{0}': {1} is listed twice; the first entry is kept", SourcePath, item.Key);
                continue;
            }
            var list = new List<ClipInfo>();
            foreach (var path in item.AudioClips ?? new List<string>())
            {
                if (path != null) list.Add(new ClipInfo(item.BundleName ?? "", path));
            }
            result[item.Key] = list;
        }
        return result;
    }

    /// <summary>The table at a resource path, or null (logged) when it is missing or malformed.</summary>
    public static AudioClipsRuntimeConfig? Load(string path)
    {
        try
        {
            var config = Resources.LoadJson<AudioClipsRuntimeConfig>(path);
            if (config == null)
            {
                Log.Error("AudioClipsRuntimeConfig: no clip table at '{0}'", path);
                return null;
            }
            config.SourcePath = path;
            return config;
        }
        catch (ContentException e)
        {
            Log.Error("AudioClipsRuntimeConfig: the clip table '{0}' cannot be read: {1}", path, e.Message);
            return null;
        }
    }

    // The prefix is cut by its length without being compared: the table's paths are trusted to carry it.
    private static bool TryResourcePath(string assetPath, out string resourcesPath)
    {
        resourcesPath = "";
        var dot = assetPath.LastIndexOf('.');
        if (assetPath.Length <= PrefixPath.Length || dot <= PrefixPath.Length) return false;
        resourcesPath = assetPath[PrefixPath.Length..dot];
        return true;
    }
}
