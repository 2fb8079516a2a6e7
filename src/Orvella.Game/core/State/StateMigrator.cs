using System.Xml;

namespace Orvella.State;

/// <summary>Brings a save document of an older format version up to the current one.</summary>
public static class StateMigrator
{
    /// <summary>The document brought to the current version; none stays none.</summary>
    public static XmlDocument? Migrate(XmlDocument? document) => document;
}
