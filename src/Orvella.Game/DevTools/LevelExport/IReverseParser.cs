namespace Utils.ReverseParser.Parsers;

/// <summary>One export of the developer start path that writes the game's data back out for designers.</summary>
public interface IReverseParser
{
    /// <summary>Starts the export; it may go on over later frames.</summary>
    void Processing();

    /// <summary>True once the export has ended, written or not.</summary>
    bool IsFinished { get; }
}
