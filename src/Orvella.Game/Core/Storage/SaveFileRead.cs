using System.Xml;

namespace Orvella.State;

/// <summary>One save file as it was read: its status, its document when it parsed, and the error text when there was one.</summary>
public sealed record SaveFileRead(string Path, SaveFileStatus Status, XmlDocument? Document, string? Error)
{
    /// <summary>True when the file exists on disk, whatever it holds.</summary>
    public bool Exists => Status != SaveFileStatus.Missing;
}
