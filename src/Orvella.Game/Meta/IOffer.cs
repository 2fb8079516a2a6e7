namespace Orvella.Utils;

/// <summary>A purchasable offer; the offers engine gives it the rest of its members.</summary>
public interface IOffer
{
    /// <summary>The offer's id.</summary>
    string Id { get; }
}
