using Core.Network.Requests;

namespace Core.Network.Requests.Preset;

/// <summary>The reply to "/preset/list": any JSON, whose member "presets" lists the presets.</summary>
public sealed class PresetListResponse : Response<Newtonsoft.Json.Linq.JToken>
{
}
