using System.Text.RegularExpressions;

namespace Core.Network;

/// <summary>
/// Masks the credential members of a JSON text before it is logged, so no log file, crash report or mailed log
/// ever carries a password, a session token or a request's signature.
/// </summary>
public static partial class CredentialMask
{
    /// <summary>What a masked value reads as.</summary>
    public const string Mask = "***";

    /// <summary>How much of a body the debug log keeps.</summary>
    public const int LoggedBodyLength = 300;

    /// <summary>
    /// The text with the values of "pass", "token", "accessToken" and "signature" (any letter case) replaced by
    /// <see cref="Mask"/>.
    /// </summary>
    public static string Apply(string? json) => string.IsNullOrEmpty(json) ? json ?? "" : Credential().Replace(json, m => m.Groups[1].Value + "\"" + Mask + "\"");

    /// <summary>A body as the debug log shows it: masked, then cut to <see cref="LoggedBodyLength"/> characters with its length told.</summary>
    public static string ForLog(string? json)
    {
        var masked = Apply(json);
        return masked.Length <= LoggedBodyLength ? masked : masked[..LoggedBodyLength] + "… (" + masked.Length + " characters)";
    }

    // A credential member with a text value; a null value carries nothing and stays as it is.
    [GeneratedRegex("(\"(?:pass|token|accessToken|signature)\"\\s*:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Credential();
}
