namespace Orvella.State;

/// <summary>Turns the save document's text into stored text and back. Decrypt throws on text it did not produce.</summary>
public interface IEncryption
{
    string Encrypt(string value);
    string Decrypt(string value);
}
