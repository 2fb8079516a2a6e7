using System.Text.RegularExpressions;

namespace Core.Network;

/// <summary>
/// Masks the credential members of a JSON text before it is logged, so no log file, crash report or mailed log
/// ever carries a password or a session token.
/// </summary>
public static partial class CredentialMask
{
    /// <summary>What a masked value reads as.</summary>
    public const string Mask = "***";

    /// <summary>The text with the values of "pass", "token" and "accessToken" (any letter case) replaced by <see cref="Mask"/>.</summary>
    public static string Apply(string? json) => string.IsNullOrEmpty(json) ? json ?? "" : Credential().Replace(json, m => m.Groups[1].Value + "\"" + Mask + "\"");

    // A credential member with a text value; a null value carries nothing and stays as it is.
    [GeneratedRegex("(\"(?:pass|token|accessToken)\"\\s*:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Credential();
}
