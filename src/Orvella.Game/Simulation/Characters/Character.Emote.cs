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
}
