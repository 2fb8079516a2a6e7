/*
 * Turns rig JSON into an in-memory model of slots, skins and animations that skeletons and
 * animation states are built from. Load registers a loader with Resources on first use; that
 * loader reads the text and hands it to FromJson, which parses it and runs the slot, skin and
 * animation readers in turn. Slots must come first, because skins and timelines refer to a slot by
 * its integer index, looked up by name. The readers share one error list, so a single load can
 * report many mistakes, and any entry in it means an exception instead of data.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>
/// The shared description of a rig: slots, skins (the one named "default" is the default skin) and animations.
/// JSON: {"name", "defaultMix", "slots": [{"name", "attachment", "color"}], "skins": [{"name", "attachments":
/// {slot: {name: {"type": "region", "sprite", "width", "height", "x", "y", "scaleX", "scaleY", "rotation", "color"}}}}],
/// "animations": [{"name", "duration", "events": [{"name", "time", "int", "float", "string"}], "slots": {slot:
/// {"attachment": [{"time", "name"}], "color": [{"time", "color"}], "offset"/"scale": [{"time", "x", "y"}], "rotation": [{"time", "angle"}]}}}]}.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>
    /// Maps a slot's name to its position in the slots list. AddSlot alone writes to both and
    /// nothing is removed, so an index stays valid for the life of the data; skins and timelines
    /// store that number rather than the name.
    /// </summary>
    private readonly Dictionary<string, int> slotIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Skin> skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonClip> animations = new(StringComparer.Ordinal);
    private readonly List<SlotData> slots = new();
    /// <summary>
    /// Shared by all rigs, so the loader is registered on the first Load and later calls go
    /// straight to the lookup.
    /// </summary>
    private static bool loaderRegistered;

    public SkeletonData(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<SlotData> Slots => slots;
    public IEnumerable<Skin> Skins => skins.Values;
    public IEnumerable<SkeletonClip> Animations => animations.Values;

    /// <summary>The skin named "default", or null.</summary>
    public Skin? DefaultSkin => FindSkin("default");

    /// <summary>Seconds new entries take to replace the previous animation of their track.</summary>
    public float DefaultMix { get; set; }

    /// <summary>
    /// Returns -1 for an unknown name, which the readers test before storing an index;
    /// Skin.SetAttachment throws on a negative one.
    /// </summary>
    public int FindSlotIndex(string name) => slotIndex.TryGetValue(name, out var i) ? i : -1;
    public SlotData? FindSlot(string name) => slotIndex.TryGetValue(name, out var i) ? slots[i] : null;
    public Skin? FindSkin(string name) => skins.GetValueOrDefault(name);
    public SkeletonClip? FindAnimation(string name) => animations.GetValueOrDefault(name);

    /// <summary>Adds a slot at the end of the draw order.</summary>
    public SlotData AddSlot(string name, string? attachmentName = null, Color? color = null)
    {
        if (slotIndex.ContainsKey(name)) throw new ArgumentException("Skeleton " + Name + " already has slot '" + name + "'", nameof(name));
        // The count before adding is the new slot's index: with two slots present the third gets
        // 2, matching where Add puts it.
        var s = new SlotData(slots.Count, name, attachmentName, color ?? Color.White);
        slotIndex[name] = s.Index;
        slots.Add(s);
        return s;
    }

    /// <summary>Adds or replaces a skin.</summary>
    public void AddSkin(Skin skin) => skins[skin.Name] = skin;

    /// <summary>Adds or replaces an animation.</summary>
    public void AddAnimation(SkeletonClip clip) => animations[clip.Name] = clip;

    /// <summary>Loads rig data from content, cached by path; null when the file is missing.</summary>
    public static SkeletonData? Load(string path)
    {
        if (!loaderRegistered)
        {
            Resources.RegisterLoader(p =>
            {
                var text = Resources.LoadText(p);
                // Missing text becomes null, which Load passes on as "not found", while malformed
                // text leaves FromJson as a ContentException. SkeletonComponent.Initialize logs
                // the two cases differently.
                return text == null ? null : FromJson(text, p);
            });
            loaderRegistered = true;
        }
        return Resources.Load<SkeletonData>(path);
    }

    /// <summary>True when the rig data at the path was loaded already (a spawn using it does not read files).</summary>
    public static bool IsLoaded(string path) => Resources.IsCached<SkeletonData>(path);

    /// <summary>Reads rig data; every error is reported with its JSON path in one <see cref="ContentException"/>.</summary>
    public static SkeletonData FromJson(string json, string source)
    {
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonException e)
        {
            // Text that is not a JSON object leaves nothing to read, so this error is thrown at
            // once, with the parser's exception kept as the inner one.
            throw new ContentException(source, e.Message, e);
        }
        var errors = new List<string>();
        var data = new SkeletonData(root.Value<string>("name") ?? source) { DefaultMix = root.Value<float?>("defaultMix") ?? 0f };
        try
        {
            ReadSlots(root, data, errors);
            ReadSkins(root, data, errors);
            ReadAnimations(root, data, errors);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or ArgumentException)
        {
            // A value of the wrong shape, such as a number where a slot object belongs, fails a
            // cast and ends the reading there. Its message joins those gathered so far, and the
            // sections after it are not read.
            errors.Add(e.Message);
        }
        // Bad entries are skipped while reading, so the data may have gaps by now; throwing here
        // keeps a partial rig from reaching the caller.
        if (errors.Count > 0) throw new ContentException(source, errors);
        return data;
    }

    /// <summary>
    /// Adds slots in array order, which becomes the draw order. A missing or non-array "slots"
    /// simply gives a rig without slots.
    /// </summary>
    private static void ReadSlots(JObject root, SkeletonData data, List<string> errors)
    {
        if (root["slots"] is not JArray list) return;
        for (var i = 0; i < list.Count; i++)
        {
            var s = (JObject)list[i];
            var name = s.Value<string>("name");
            // Checked before AddSlot, whose exception on a duplicate would end the whole reading
            // instead of letting the remaining slots be checked.
            if (string.IsNullOrEmpty(name) || data.slotIndex.ContainsKey(name))
            {
                errors.Add("$.slots[" + i + "]: slot name '" + name + "' is empty or used twice");
                continue;
            }
            var color = Color.White;
            // A bad colour is reported but the slot is still added, so skins and animations naming
            // it don't raise further errors.
            if (s["color"] is JValue cv && !Color.TryParseHex((string?)cv, out color)) errors.Add("$.slots[" + i + "].color: not a colour");
            data.AddSlot(name, s.Value<string>("attachment"), color);
        }
    }

    private static void ReadSkins(JObject root, SkeletonData data, List<string> errors)
    {
        if (root["skins"] is not JArray list) return;
        for (var i = 0; i < list.Count; i++)
        {
            var s = (JObject)list[i];
            // A skin without a name becomes "default", the one DefaultSkin finds. Two skins of the
            // same name don't merge: AddSkin keeps the later.
            var skin = new Skin(s.Value<string>("name") ?? "default");
            if (s["attachments"] is JObject bySlot)
            {
                foreach (var slotProp in bySlot.Properties())
                {
                    var at = "$.skins[" + i + "].attachments." + slotProp.Name;
                    var index = data.FindSlotIndex(slotProp.Name);
                    if (index < 0)
                    {
                        errors.Add(at + ": no slot '" + slotProp.Name + "'");
                        continue;
                    }
                    foreach (var a in ((JObject)slotProp.Value).Properties())
                    {
                        var o = (JObject)a.Value;
                        var type = o.Value<string>("type") ?? "region";
                        if (type != "region")
                        {
                            errors.Add(at + "." + a.Name + ".type: unknown attachment type '" + type + "'");
                            continue;
                        }
                        // Omitted fields take neutral values: "hat": {} gives a 1 by 1 region,
                        // unmoved and unrotated, with "hat" as its sprite path.
                        var region = new RegionAttachment(a.Name)
                        {
                            SpritePath = o.Value<string>("sprite") ?? a.Name,
                            Width = o.Value<float?>("width") ?? 1f,
                            Height = o.Value<float?>("height") ?? 1f,
                            X = o.Value<float?>("x") ?? 0f,
                            Y = o.Value<float?>("y") ?? 0f,
                            ScaleX = o.Value<float?>("scaleX") ?? 1f,
                            ScaleY = o.Value<float?>("scaleY") ?? 1f,
                            Rotation = o.Value<float?>("rotation") ?? 0f,
                        };
                        if (o["color"] is JValue c)
                        {
                            if (Color.TryParseHex((string?)c, out var color)) region.Color = color;
                            else errors.Add(at + "." + a.Name + ".color: not a colour");
                        }
                        // Called after the size, placement and colour are set, so it works from
                        // the final values.
                        region.UpdateRegion();
                        // The key is the attachment's own name, not its sprite path, so a slot's
                        // "attachment" has to use this name.
                        skin.SetAttachment(index, a.Name, region);
                    }
                }
            }
            data.AddSkin(skin);
        }
    }

    private static void ReadAnimations(JObject root, SkeletonData data, List<string> errors)
    {
        if (root["animations"] is not JArray list) return;
        for (var i = 0; i < list.Count; i++)
        {
            var a = (JObject)list[i];
            var at = "$.animations[" + i + "]";
            var name = a.Value<string>("name");
            var duration = a.Value<float?>("duration") ?? 0f;
            // Tested here because the SkeletonClip constructor throws on a negative duration,
            // which would stop the animations after it from being read. An omitted duration counts
            // as 0 and is accepted.
            if (string.IsNullOrEmpty(name) || duration < 0)
            {
                errors.Add(at + ": an animation needs a name and a duration >= 0");
                continue;
            }
            var clip = new SkeletonClip(name, duration);
            if (a["events"] is JArray events)
            {
                foreach (var e in events.OfType<JObject>())
                {
                    clip.Events.Add(new SkeletonEvent
                    {
                        Name = e.Value<string>("name") ?? "",
                        Time = e.Value<float?>("time") ?? 0f,
                        Int = e.Value<int?>("int") ?? 0,
                        Float = e.Value<float?>("float") ?? 0f,
                        String = e.Value<string>("string") ?? "",
                    });
                }
                // The file may list events in any order: times 0.5, 0.2 become 0.2, 0.5. List.Sort
                // is not stable, so events at equal times may not keep their file order.
                clip.Events.Sort((x, y) => x.Time.CompareTo(y.Time));
            }
            if (a["slots"] is JObject bySlot)
            {
                foreach (var slotProp in bySlot.Properties())
                {
                    var index = data.FindSlotIndex(slotProp.Name);
                    if (index < 0)
                    {
                        errors.Add(at + ".slots." + slotProp.Name + ": no slot '" + slotProp.Name + "'");
                        continue;
                    }
                    clip.Timelines.Add(ReadTimeline(index, (JObject)slotProp.Value, at + ".slots." + slotProp.Name, errors));
                }
            }
            data.AddAnimation(clip);
        }
    }

    /// <summary>
    /// Builds one slot's keys, each channel independent and possibly empty. Omitted values fall
    /// back to no change: 0 for offset and angle, 1 for scale, so a scale key with only "x": 2
    /// gives (2, 1).
    /// </summary>
    private static SlotTimeline ReadTimeline(int slot, JObject o, string at, List<string> errors)
    {
        var t = new SlotTimeline(slot);
        foreach (var k in Keys(o, "attachment")) t.Attachment.Add(new AttachmentKey(Time(k), k.Value<string>("name")));
        foreach (var k in Keys(o, "color"))
        {
            if (Color.TryParseHex(k.Value<string>("color"), out var c)) t.Color.Add(new ColorKey(Time(k), c));
            else errors.Add(at + ".color: not a colour at time " + Time(k));
        }
        foreach (var k in Keys(o, "offset")) t.Offset.Add(new Vector2Key(Time(k), k.Value<float?>("x") ?? 0f, k.Value<float?>("y") ?? 0f));
        foreach (var k in Keys(o, "scale")) t.Scale.Add(new Vector2Key(Time(k), k.Value<float?>("x") ?? 1f, k.Value<float?>("y") ?? 1f));
        foreach (var k in Keys(o, "rotation")) t.Rotation.Add(new FloatKey(Time(k), k.Value<float?>("angle") ?? 0f));
        // Each channel is put in time order whatever the file's order; as with events, keys at
        // equal times have no guaranteed order.
        t.Attachment.Sort((x, y) => x.Time.CompareTo(y.Time));
        t.Color.Sort((x, y) => x.Time.CompareTo(y.Time));
        t.Offset.Sort((x, y) => x.Time.CompareTo(y.Time));
        t.Scale.Sort((x, y) => x.Time.CompareTo(y.Time));
        t.Rotation.Sort((x, y) => x.Time.CompareTo(y.Time));
        return t;
    }

    /// <summary>
    /// A missing or non-array channel yields no keys, and elements that are not objects are passed
    /// over without an error: [3, {"time": 1}] yields one key.
    /// </summary>
    private static IEnumerable<JObject> Keys(JObject o, string name) => o[name] is JArray a ? a.OfType<JObject>() : Enumerable.Empty<JObject>();

    /// <summary>
    /// A key without a time sits at 0, the start of the animation.
    /// </summary>
    private static float Time(JObject k) => k.Value<float?>("time") ?? 0f;
}
