using System.Xml;
using Orvella.Engine;
using Orvella.Game;
using Orvella.Utils;


namespace Orvella.State;

/// <summary>
/// Keeps, under "decoration", which decorations the player owns, has seen and has placed on which spot of each
/// salon; the configuration's decorations and spots each get a state at start.
/// </summary>
public sealed class DecorationController : StateController<DecorationController>
{
    private Decoration.Model _model = new();
    private bool _loaded;

    public DecorationController(GameState owner) : base(owner)
    {
    }

    private static ConfsController? Confs => ConfsController.Instance;

    /// <summary>Whether the decoration mode was opened once.</summary>
    public bool Shown => _model.shown;

    public override void Load(XmlNode node)
    {
        _model = JsonStateRecord.Load<Decoration.Model>(node, "decoration");
        _loaded = true;
    }

    public override void Save(SaveElement element) => JsonStateRecord.Save(element, _model, Decoration.Write);

    public override void PostLoad() => ValidateState();

    /// <summary>The decoration's state, or null for an empty or unknown id.</summary>
    public Decoration.DecorState? GetDecorState(string? id) =>
        !string.IsNullOrEmpty(id) && _model.decors.TryGetValue(id, out var s) ? s : null;

    /// <summary>The spot's state, or null for an empty or unknown id.</summary>
    public Decoration.DecorSpotState? GetDecorSpotState(string? id) =>
        !string.IsNullOrEmpty(id) && _model.spots.TryGetValue(id, out var s) ? s : null;

    /// <summary>The spot's offered decorations that were not seen yet.</summary>
    public int GetCountNewDecorsCountForSpot(string spotId) =>
        OfferedDecors(spotId).Count(d => !d.viewed);

    /// <summary>The unseen decorations of the salon's open spots (the counter on the decoration button).</summary>
    public int GetCountNewDecorsForSalon(string salon) =>
        SpotsOf(salon).Select(s => GetDecorSpotState(s.Id)).Where(s => s != null && !s.IsLocked)
            .Sum(s => GetCountNewDecorsCountForSpot(s!.id));

    /// <summary>The salon's spots with a decoration placed, and the number of its configured spots.</summary>
    public (int withDecors, int total) GetCountSpotsWithDecors(string salon)
    {
        var spots = SpotsOf(salon).ToList();
        return (spots.Count(s => GetDecorSpotState(s.Id)?.HasDecor == true), spots.Count);
    }

    /// <summary>True when at least one of the salon's spots is switched on.</summary>
    public bool IsDecorationEnabled(string salon) => SpotsOf(salon).Any(s => !s.Disabled);

    /// <summary>Fills <paramref name="list"/> with the spot's offered decorations, oldest state first.</summary>
    public void RetrieveDecorsForSpot(string spotId, List<Decoration.DecorState> list)
    {
        list.Clear();
        list.AddRange(OfferedDecors(spotId).OrderBy(d => d.ctime));
    }

    /// <summary>Marks a decoration seen.</summary>
    public void SetViewed(Decoration.DecorState? decor)
    {
        if (decor == null || decor.viewed) return;
        decor.viewed = true;
        Owner.Save();
    }

    /// <summary>
    /// Counts a purchase: a video-priced decoration counts one more video and is owned once the videos reach its
    /// price; any other is owned at once.
    /// </summary>
    public void Give(Decoration.DecorState decor)
    {
        ArgumentNullException.ThrowIfNull(decor);
        var data = decor.DecorData;
        if (data?.PriceType == PriceType.Ads)
        {
            decor.ads++;
            decor.count = decor.ads >= data.PriceValue ? 1 : 0;
        }
        else
        {
            decor.count = 1;
        }
        Owner.Save();
    }

    /// <summary>Places an owned decoration on a spot; the first placement on a spot earns its zen points.</summary>
    public void Set(Decoration.DecorState? decor, Decoration.DecorSpotState? spot)
    {
        if (decor == null || spot == null || decor.count <= 0) return;
        if (!spot.HasDecor && !spot.earned) spot.earned = true;
        spot.decorId = decor.id;
        Owner.Save();
    }

    /// <summary>The first time only: reports the first opening of decoration mode and remembers it.</summary>
    public void SendDecorFirstTimeOpened()
    {
        if (_model.shown) return;
        Orvella.Analytics.Analytics.DecorFirstTimeOpened();
        _model.shown = true;
        Owner.Save();
    }

    // Every configured spot and every offered decoration gets a state, so a decoration new in the configuration
    // counts as new until the player has seen it. States added without a saved record are not written on their own:
    // they are rebuilt at every start, and a save that could not be read must not be replaced just for them.
    private void ValidateState()
    {
        var confs = Confs;
        if (confs == null) return;
        var now = TimeUtils.CurrTimeUnix;
        var added = false;
        foreach (var spot in confs.DecorSpots)
        {
            if (string.IsNullOrEmpty(spot.Id) || _model.spots.ContainsKey(spot.Id)) continue;
            _model.spots[spot.Id] = new Decoration.DecorSpotState { id = spot.Id, ctime = now };
            added = true;
        }
        foreach (var decor in confs.Decors)
        {
            if (decor.Disabled || string.IsNullOrEmpty(decor.Id) || _model.decors.ContainsKey(decor.Id)) continue;
            _model.decors[decor.Id] = new Decoration.DecorState { id = decor.Id, ctime = now, count = 0 };
            added = true;
        }
        if (added && _loaded) Owner.Save();
    }

    private IEnumerable<Decoration.DecorState> OfferedDecors(string spotId)
    {
        var confs = Confs;
        if (confs == null || string.IsNullOrEmpty(spotId)) return [];
        return confs.Decors.SpotIdIndex.Find(spotId).Where(d => !d.Disabled)
            .Select(d => GetDecorState(d.Id)).OfType<Decoration.DecorState>().ToList();
    }

    private static IEnumerable<DecorSpotData> SpotsOf(string salon) =>
        Confs == null || string.IsNullOrEmpty(salon) ? [] : Confs.DecorSpots.SalonIndex.Find(salon);
}
