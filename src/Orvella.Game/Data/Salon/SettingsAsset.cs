using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A designer-authored data asset: a JSON file of the asset's fields under content/, loaded once per path and shared
/// by everything that refers to it. A field of an asset type holds {"$asset": "Resource/Path"} or the asset inline;
/// where the field's type does not fix the asset's class, the JSON names it in "$kind".
/// </summary>
public abstract class SettingsAsset
{
    private const string KindMember = "$kind";
    private const string AssetMember = "$asset";

    // Assets may load on workers before the first frame: the classes seen are shared under a lock, and the chain of
    // paths being read (a loop of references is found along it) is each thread's own.
    private static readonly HashSet<Type> Registered = new();
    [ThreadStatic]
    private static HashSet<string>? loading;

    private static HashSet<string> Loading => loading ??= new HashSet<string>(StringComparer.Ordinal);
    private static Dictionary<string, Type>? kinds;

    /// <summary>The asset's name: its file name without folder and extension; empty for an inline asset.</summary>
    [JsonIgnore]
    public string name = "";

    /// <summary>Called once when the asset has been read, before anyone sees it.</summary>
    protected internal virtual void OnEnable()
    {
    }

    public override string ToString() => GetType().Name + " " + name;

    /// <summary>The shared asset at a resource path, or null when none exists. Malformed content throws <see cref="ContentException"/>.</summary>
    public static T? Load<T>(string path) where T : SettingsAsset
    {
        lock (Registered)
        {
            // Registered before any thread is told the class is known, so none finds it without its loader.
            if (Registered.Add(typeof(T))) Resources.RegisterLoader(p => (T?)LoadUncached(typeof(T), p));
        }
        return Resources.Load<T>(path);
    }

    /// <summary>The shared asset at a resource path as the given type (an asset class or an interface assets implement).</summary>
    public static object? Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(SettingsAsset).IsAssignableFrom(type))
        {
            var asset = Load<SettingsAsset>(path);
            if (asset != null && !type.IsInstanceOfType(asset))
                throw new ContentException(path, asset.GetType().Name + " is not a " + type.Name);
            return asset;
        }
        var load = typeof(SettingsAsset).GetMethod(nameof(Load), 1, new[] { typeof(string) })!.MakeGenericMethod(type);
        return load.Invoke(null, System.Reflection.BindingFlags.DoNotWrapExceptions, null, new object[] { path }, null);
    }

    /// <summary>Reads an asset from JSON text; <paramref name="assetName"/> becomes its name.</summary>
    public static T Parse<T>(string json, string assetName = "") where T : SettingsAsset
    {
        var token = JToken.Parse(json);
        return (T)Read(typeof(T), token, assetName, assetName.Length == 0 ? "(inline)" : assetName);
    }

    internal static JsonSerializer Serializer { get; } = JsonSerializer.Create(new JsonSerializerSettings
    {
        Converters = { new SettingsAssetConverter(), new SpriteReferenceConverter(), new VectorJsonConverter() },
        MissingMemberHandling = MissingMemberHandling.Ignore,
    });

    internal static bool IsReference(JToken token, out string path, string where = "")
    {
        path = "";
        if (token is not JObject obj || obj[AssetMember] is not { } value) return false;
        if (value.Type is not (JTokenType.String or JTokenType.Null))
            throw new JsonSerializationException("\"" + AssetMember + "\" at '" + (where.Length > 0 ? where + "." : "") + value.Path + "' must be a resource path, not " + value.Type.ToString().ToLowerInvariant());
        path = (string?)value ?? "";
        return true;
    }

    internal static object Read(Type declared, JToken token, string assetName, string where)
    {
        if (token is not JObject obj) throw new ContentException(where, "an asset must be a JSON object");
        var type = ResolveKind(declared, obj, where);
        var asset = (SettingsAsset)(Activator.CreateInstance(type)
            ?? throw new ContentException(where, type.Name + " cannot be created"));
        var fields = (JObject)obj.DeepClone();
        fields.Remove(KindMember);
        try
        {
            using var reader = fields.CreateReader();
            Serializer.Populate(reader, asset);
        }
        catch (JsonException e)
        {
            throw new ContentException(where, e.Message, e);
        }
        asset.name = assetName;
        asset.OnEnable();
        return asset;
    }

    private static object? LoadUncached(Type type, string path)
    {
        var text = Resources.LoadText(path);
        if (text == null) return null;
        // A loop of references would otherwise recurse until the stack runs out.
        if (!Loading.Add(path)) throw new ContentException(path, "the asset refers back to itself");
        try
        {
            JToken token;
            try
            {
                token = JToken.Parse(text);
            }
            catch (JsonException e)
            {
                throw new ContentException(path, e.Message, e);
            }
            var slash = path.LastIndexOf('/');
            return Read(type, token, slash < 0 ? path : path[(slash + 1)..], path);
        }
        finally
        {
            Loading.Remove(path);
        }
    }

    private static Type ResolveKind(Type declared, JObject obj, string where)
    {
        if (obj[KindMember] is { Type: not (JTokenType.String or JTokenType.Null) } bad)
            throw new ContentException(where, "\"" + KindMember + "\" at '" + bad.Path + "' must be a class name, not " + bad.Type.ToString().ToLowerInvariant());
        var kind = (string?)obj[KindMember];
        if (string.IsNullOrEmpty(kind))
        {
            if (declared.IsAbstract || declared.IsInterface || !typeof(SettingsAsset).IsAssignableFrom(declared))
                throw new ContentException(where, "a " + declared.Name + " asset must name its class in \"" + KindMember + "\"");
            return declared;
        }
        if (!Kinds.TryGetValue(kind, out var type)) throw new ContentException(where, "\"" + kind + "\" is not an asset class");
        if (!declared.IsAssignableFrom(type)) throw new ContentException(where, kind + " is not a " + declared.Name);
        return type;
    }

    // Concrete asset classes by simple name; a generic class goes by its name without the arity mark.
    private static Dictionary<string, Type> Kinds => kinds ??= BuildKinds();

    // Only the game's assembly and those built on it can hold asset classes: listing the types of every loaded
    // assembly (the embedded server's framework among them) took half a second of the start.
    private static Dictionary<string, Type> BuildKinds()
    {
        var result = new Dictionary<string, Type>(StringComparer.Ordinal);
        var game = typeof(SettingsAsset).Assembly;
        var gameName = game.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || (assembly != game && assembly.GetReferencedAssemblies().All(r => r.Name != gameName))) continue;
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (System.Reflection.ReflectionTypeLoadException e)
            {
                types = e.Types;
            }
            foreach (var t in types)
            {
                if (t == null || t.IsAbstract || t.IsGenericTypeDefinition || !typeof(SettingsAsset).IsAssignableFrom(t)) continue;
                result.TryAdd(t.Name, t);
            }
        }
        return result;
    }
}
