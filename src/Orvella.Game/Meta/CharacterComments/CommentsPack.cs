using System.Xml;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State.CharacterComments;

/// <summary>Per character (lower-case name), a deck of comments dealt in shuffled cycles.</summary>
public class CommentsPack
{
    public const string CommentNodeName = "comment";
    public const string CommentsListNodeName = "comments_list";
    public const string CharacterNameAttributeName = "character_name";

    /// <summary>The decks by lower-case character name, in configuration order.</summary>
    public readonly Dictionary<string, Deck<Comment>> CommentDecks = new(StringComparer.Ordinal);

    private readonly List<string> speakers = new();

    /// <summary>The speakers' names in configuration order.</summary>
    public IReadOnlyList<string> Speakers => speakers;

    /// <summary>Every comment key of the pack.</summary>
    public IEnumerable<string> AllKeys => CommentDecks.Values.SelectMany(d => d.GetOptions() ?? []).Select(c => c.CommentKey);

    /// <summary>Reads the "comments_list" children of a pack element; none gives a pack without decks.</summary>
    public static CommentsPack Read(XmlNode? node)
    {
        var pack = new CommentsPack();
        if (node == null) return pack;
        foreach (var list in ConfXml.Children(node, CommentsListNodeName))
        {
            var name = XmlUtils.GetAttrValue(list, CharacterNameAttributeName, "").ToLowerInvariant();
            var deck = new Deck<Comment>();
            deck.SetOptions(ConfXml.Children(list, CommentNodeName).Select(c => new Comment().Load(c)).ToList());
            if (!pack.CommentDecks.ContainsKey(name)) pack.speakers.Add(name);
            pack.CommentDecks[name] = deck;
        }
        return pack;
    }

    /// <summary>
    /// A comment key for the speaker: draws at most as many cards as the deck holds and gives the first one not
    /// locked; none when every draw was locked or the speaker has no comments.
    /// </summary>
    public string? GetVariant(string speakerName)
    {
        if (!CommentDecks.TryGetValue(speakerName, out var deck) || deck.GetOptions() is not { Count: > 0 } options) return null;
        for (var i = 0; i < options.Count; i++)
        {
            var comment = deck.GetOption();
            if (comment != null && !comment.IsLocked) return comment.CommentKey;
        }
        return null;
    }

    /// <summary>The number of the speaker's comments that are not locked.</summary>
    public int GetVariantsCount(string speakerName) =>
        CommentDecks.TryGetValue(speakerName, out var deck) ? (deck.GetOptions() ?? []).Count(c => !c.IsLocked) : 0;
}
