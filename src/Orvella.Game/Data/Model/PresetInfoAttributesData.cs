namespace Orvella.Game;

/// <summary>A preset's attributes: its kind ("type") and the kind's data ("data").</summary>
public sealed class PresetInfoAttributesData : AttributesDataBase
{
    public PresetInfoAttributesData(Dictionary<string, string>? attributes) : base(attributes)
    {
    }

    public string Type => Get("type") ?? "";

    public string Data => Get("data") ?? "";
}
