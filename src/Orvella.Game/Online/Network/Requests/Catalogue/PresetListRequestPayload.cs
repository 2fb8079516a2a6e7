namespace Core.Network.Requests.Preset;

/// <summary>The body of "/preset/list".</summary>
public sealed class PresetListRequestPayload
{
    public string? platform;
}
