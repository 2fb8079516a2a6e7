using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace GoogleServices;

/// <summary>
/// The client id, client secret and endpoints of an installed application, read from its client-secrets document
/// (an "installed" or "web" object). Both endpoints must be https, so the code and the secret never travel in the
/// clear. The text form leaves the secret out.
/// </summary>
public sealed record ClientSecrets(string ClientId, string ClientSecret, Uri AuthUri, Uri TokenUri)
{
    /// <summary>Reads the document; a malformed one throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static ClientSecrets Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json, "ClientSecrets.Parse");
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException("ClientSecrets: the client-secrets document is not JSON (" + e.Message + ")", e);
        }
        var section = root["installed"] as JObject ?? root["web"] as JObject
            ?? throw new FormatException("ClientSecrets: the document has no \"installed\" object");
        return new ClientSecrets(Text(section, "client_id"), Text(section, "client_secret"), Https(section, "auth_uri"), Https(section, "token_uri"));
    }

    public override string ToString() => "ClientSecrets(" + ClientId + ")";

    private static string Text(JObject section, string name) =>
        section[name] is JValue { Type: JTokenType.String } value && !string.IsNullOrEmpty((string?)value)
            ? (string)value!
            : throw new FormatException("ClientSecrets: \"" + name + "\" is missing or empty");

    private static Uri Https(JObject section, string name) =>
        Uri.TryCreate(Text(section, name), UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps
            ? uri
            : throw new FormatException("ClientSecrets: \"" + name + "\" is not an https address");
}
