using Orvella.Utils;

namespace Orvella.State;

/// <summary>Only encodes: Base64 of the UTF-8 text. Not bound by default; its saves are read by the Base64 fallback.</summary>
public sealed class DummyEncryption : IEncryption
{
    public string Encrypt(string value) => LangUtils.StringToBase64(value);

    public string Decrypt(string value) => LangUtils.StringFromBase64(value);
}
