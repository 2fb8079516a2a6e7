using System.Text;
using System.Text.RegularExpressions;

namespace Orvella.Server.Protocol;

/// <summary>What of a request may stand in the log: bodies cut short, with every credential's value masked.</summary>
public static partial class LogText
{
    /// <summary>How much of a body the debug log keeps.</summary>
    public const int BodyChars = 300;

    /// <summary>
    /// The body as log text: its credentials ("pass", "token", "accessToken", "signature", "check") masked, then cut to
    /// <see cref="BodyChars"/> characters. A value cut off by the end of the body is masked too.
    /// </summary>
    public static string Body(ReadOnlySpan<byte> body)
    {
        // Masked over the whole text first, so a cut can never leave half a secret.
        var text = Credential().Replace(Encoding.UTF8.GetString(body), m => m.Groups["name"].Value + "\"***\"");
        return text.Length > BodyChars ? text[..BodyChars] + "… (" + body.Length + " bytes)" : text;
    }

    /// <summary>A caller's text (a path, a user id) cut to 80 characters for a log line.</summary>
    public static string Clip(string text) => text.Length > 80 ? text[..80] + "…" : text;

    [GeneratedRegex("(?<name>\"(?:pass|token|accessToken|signature|check)\"\\s*:\\s*)\"(?:[^\"\\\\]|\\\\[\\s\\S]?)*(?:\"|$)", RegexOptions.CultureInvariant)]
    private static partial Regex Credential();
}
