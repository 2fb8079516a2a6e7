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
