namespace Orvella.Utils;

/// <summary>A purchasable offer; the offers engine gives it the rest of its members.</summary>
public interface IOffer
{
    /// <summary>The offer's id.</summary>
    string Id { get; }

    /// <summary>The offer's window content; none means the offer cannot be shown.</summary>
    Orvella.Engine.Template? ViewTemplate { get; }
}
