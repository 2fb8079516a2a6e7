namespace Orvella.Server.Storage;

/// <summary>A preset: its id, the JSON of its attributes, its start on the server clock (Unix seconds) and duration.</summary>
public sealed record PresetRow(int Id, string Attributes, long StartsAt, long Duration);
