using System.Text;
using Newtonsoft.Json;
using Orvella.Game;

namespace Orvella.State;

/// <summary>The decoration record saved as JSON under "decoration": owned, seen and placed decorations.</summary>
public static class Decoration
{
    /// <summary>The JSON text of the record.</summary>
    public sealed class Model
    {
        /// <summary>The decoration mode has been opened once.</summary>
        public bool shown;

        public Dictionary<string, DecorState> decors = new();

        public Dictionary<string, DecorSpotState> spots = new();
    }

    /// <summary>
    /// Writes the record as the compact JSON the serializer makes of it (members in declaration order, a null
    /// decoration omitted), its numbers and flags written straight into the text; false, part-written, when it meets
    /// what the serializer writes its own way (a null entry or id, a text that needs escaping).
    /// </summary>
    public static bool Write(StringBuilder sb, Model model)
    {
        if (model.decors is not { } decors || model.spots is not { } spots) return false;
        sb.Append("{\"shown\":").Append(model.shown ? "true" : "false").Append(",\"decors\":{");
        var first = true;
        foreach (var (key, d) in decors)
        {
            if (d is null || !JsonStateRecord.Member(sb, key, ref first)) return false;
            if (!JsonStateRecord.Plain(d.id)) return false;
            JsonStateRecord.Number(sb.Append("{\"id\":\"").Append(d.id).Append("\",\"ctime\":"), d.ctime);
            sb.Append(",\"viewed\":").Append(d.viewed ? "true" : "false");
            JsonStateRecord.Number(sb.Append(",\"count\":"), d.count);
            JsonStateRecord.Number(sb.Append(",\"ads\":"), d.ads).Append('}');
        }
        sb.Append("},\"spots\":{");
        first = true;
        foreach (var (key, spot) in spots)
        {
            if (spot is null || !JsonStateRecord.Member(sb, key, ref first)) return false;
            if (!JsonStateRecord.Plain(spot.id) || spot.decorId != null && !JsonStateRecord.Plain(spot.decorId)) return false;
            JsonStateRecord.Number(sb.Append("{\"id\":\"").Append(spot.id).Append("\",\"ctime\":"), spot.ctime);
            sb.Append(",\"earned\":").Append(spot.earned ? "true" : "false");
            if (spot.decorId != null) sb.Append(",\"decorId\":\"").Append(spot.decorId).Append('"');
            sb.Append('}');
        }
        sb.Append("}}");
        return true;
    }

    /// <summary>One decoration: owned, seen, and the videos watched towards a video-priced one.</summary>
    public sealed class DecorState
    {
        public string id = "";

        /// <summary>Unix seconds of creation.</summary>
        public long ctime;

        public bool viewed;

        /// <summary>Above 0 once bought.</summary>
        public int count;

        public int ads;

        [JsonIgnore]
        public bool IsBought => count > 0;

        [JsonIgnore]
        public DecorData? DecorData => ConfsController.Instance?.Decors.IdIndexUnique.FindUnique(id);
    }

    /// <summary>One spot: whether it earned its zen points and the decoration standing on it.</summary>
    public sealed class DecorSpotState
    {
        public string id = "";

        /// <summary>Unix seconds of creation.</summary>
        public long ctime;

        /// <summary>A decoration was placed here once.</summary>
        public bool earned;

        /// <summary>The decoration placed now; empty for none.</summary>
        public string? decorId;

        [JsonIgnore]
        public DecorSpotData? DecorSpotData => ConfsController.Instance?.DecorSpots.IdIndexUnique.FindUnique(id);

        [JsonIgnore]
        public bool HasDecor => !string.IsNullOrEmpty(decorId);

        [JsonIgnore]
        public bool HasNew => DecorationController.Instance?.GetCountNewDecorsCountForSpot(id) > 0;

        /// <summary>The current salon's zen level is below the spot's unlock level.</summary>
        [JsonIgnore]
        public bool IsLocked => (ProgressController.Instance?.CurrentLocationState?.ZenLevel.Level ?? 0) < (DecorSpotData?.UnlockLevel ?? 0);
    }
}
