using System.Xml;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>The returning-player kinds, the ghost rule and the extra absence for players who came back before.</summary>
public class PlayerReturnInfo : XmlUtils.XmlNodeLoadable<PlayerReturnInfo>
{
    /// <summary>Kinds by <see cref="ReturnedPlayerType"/> member name.</summary>
    public readonly Dictionary<string, ReturnedPlayerInfo> Players = new(StringComparer.Ordinal);

    /// <summary>Further absence on top of a kind's threshold after which a player is a ghost, and the ghost's rewards.</summary>
    public ReturnedPlayerInfo Ghost { get; private set; } = new();

    /// <summary>Days added to a kind's threshold when the player is not returning for the first time.</summary>
    public int AdditionalMissingTime { get; private set; }

    /// <summary>Reads the "player" children and the required "ghost".</summary>
    public PlayerReturnInfo Load(XmlNode node)
    {
        Players.Clear();
        foreach (var player in ConfXml.Children(node, "player"))
            Players[XmlUtils.GetNotEmptyStringAttr(player, "name")] = new ReturnedPlayerInfo().Load(player);
        var ghost = XmlUtils.SelectSingleNode(node, "ghost") ?? throw new InvalidDataException("ConfsHolder. player_return has no ghost element");
        Ghost = new ReturnedPlayerInfo().Load(ghost);
        AdditionalMissingTime = XmlUtils.GetAttrValue(node, "additional_missing_time", 0);
        return this;
    }
}
