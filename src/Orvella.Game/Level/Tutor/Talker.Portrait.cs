namespace Orvella.Game;

public partial class Talker
{
    /// <summary>Who speaks: the salon's hostess or its bellboy.</summary>
    public enum Portrait
    {
        None = 0,
        Tamsin = 1,
        Bram = 2,
    }
}
