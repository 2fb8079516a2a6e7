using System.Text;

namespace Orvella.Utils;

/// <summary>Lower-case hexadecimal MD5 digests of texts, for request signatures.</summary>
public static class MD5
{
    /// <summary>The MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string strToEncrypt)
    {
        ArgumentNullException.ThrowIfNull(strToEncrypt);
        var hash = System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt));
        return Convert.ToHexStringLower(hash);
    }
}
