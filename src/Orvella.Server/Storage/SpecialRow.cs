namespace Orvella.Server.Storage;

/// <summary>
/// A special: its id, the JSON of its fixed members (paymentId, drop, attributes, localizedStrings), its start on
/// the server clock (Unix seconds; null when the device keeps its time), duration (seconds; 0 forever), the stock
/// (`TotalCount`, 0 unlimited) and the purchases counted so far.
/// </summary>
public sealed record SpecialRow(int Id, string Body, long? StartsAt, long Duration, int TotalCount, int UseCount);
