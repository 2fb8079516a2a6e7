namespace Orvella.Game;

public partial class Character
{
    /// <summary>The emotes the animator knows; each is played by the animator trigger of its exact name.</summary>
    public enum Emote
    {
        Happy = 0,
        Angry = 1,
        Newspaper = 2,
        Operating = 3,
        Receive = 4,
        Bow = 5,
        SitDown = 6,
        StandUp = 7,
        FaceFrown = 8,
        FaceSmile = 9,
        Face = 10,
        Attract = 11,
        Wait = 12,
        Roll = 13,
        StopRoll = 14,
    }

    private static readonly string[] EmoteNames = NameEmotes();

    /// <summary>
    /// The emote's trigger name, kept once: an enum's own ToString boxes it, and the emote tasks ask for the name in
    /// each frame an emote waits.
    /// </summary>
    public static string TriggerOf(Emote emote) =>
        (int)emote >= 0 && (int)emote < EmoteNames.Length && EmoteNames[(int)emote] is { } name ? name : emote.ToString();

    private static readonly object[] BoxedEmotes = BoxEmotes();

    /// <summary>
    /// The emote as an object, boxed once: the trees' events carry their values as objects, and an emote's end is
    /// sent at every emote a character plays.
    /// </summary>
    public static object Boxed(Emote emote) =>
        (int)emote >= 0 && (int)emote < BoxedEmotes.Length && BoxedEmotes[(int)emote] is { } boxed ? boxed : emote;

    private static object[] BoxEmotes()
    {
        var emotes = Enum.GetValues<Emote>();
        var boxed = new object[(int)emotes.Max() + 1];
        foreach (var e in emotes) boxed[(int)e] = e;
        return boxed;
    }

    private static string[] NameEmotes()
    {
        var emotes = Enum.GetValues<Emote>();
        var names = new string[(int)emotes.Max() + 1];
        foreach (var e in emotes) names[(int)e] = e.ToString();
        return names;
    }
}
