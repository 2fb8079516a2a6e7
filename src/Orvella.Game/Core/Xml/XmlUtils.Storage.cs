using System.Text;
using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Utils;

/// <summary>
/// Storage of XML documents in the data folder, through <see cref="SaveFileStore"/>: writes go through "name.tmp",
/// forced to disk, which then replaces "name" (the replaced file becoming "name.bac" when a backup is asked for and
/// it reads as a document); reads try decryption, then Base64, then plain XML, then the backup, which is copied back
/// when it is used.
/// </summary>
public static partial class XmlUtils
{
    /// <summary>The encryption service when no container is set up (tools, early start-up).</summary>
    public static Func<IEncryption>? FallbackEncryption { get; set; }

    /// <summary>
    /// The data folder joined with a file name. A name holding a path separator or ".." is refused, so no caller can
    /// reach outside the data folder.
    /// </summary>
    public static string XmlDocumentPathFromName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('/') || name.Contains('\\') || name.Contains("..") || name.Contains('\0'))
            throw new ArgumentException("XmlUtils: refused document name '" + name + "'", nameof(name));
        return Path.Combine(Application.PersistentDataPath, name);
    }

    /// <summary>
    /// Writes a document as the file <paramref name="name"/> at once; true once it is in place, false after any error
    /// (logged). A save still on its way through the background writer lands first, so it never overtakes this one.
    /// </summary>
    public static bool SaveXmlDocument(XmlDocument? xmldoc, string name, bool encrypt, bool withBackup)
    {
        WaitForSaveWriter();
        try
        {
            var path = XmlDocumentPathFromName(name);
            if (xmldoc == null) throw new InvalidOperationException("no document to write");
            SaveFileStore.FromContext().Write(path, DocumentText(xmldoc, encrypt), encrypt, withBackup);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogWriteFailure(name, encrypt, e.Message);
            return false;
        }
    }

    /// <summary>The text a document is stored as: compact markup for encryption, indented plain XML otherwise.</summary>
    public static string DocumentText(XmlDocument xmldoc, bool encrypt)
    {
        if (encrypt) return xmldoc.OuterXml;
        var sb = new StringBuilder();
        using (var w = XmlWriter.Create(sb, new XmlWriterSettings { Indent = true, OmitXmlDeclaration = true })) xmldoc.Save(w);
        return sb.ToString();
    }

    /// <summary>Logs a failed write of the file <paramref name="name"/> with the error's message, as an error: progress may be at stake.</summary>
    public static void LogWriteFailure(string name, bool encrypt, string? message) =>
        Log.Error("SaveXmlDocument exception: Name ({0}), Encrypt ({1}), Exception ({2})", name, encrypt ? "True" : "False", message);

    // The save files have one writer or reader at a time: whatever the background writer holds is on disk before
    // anything here reads, copies or writes them.
    private static void WaitForSaveWriter() => GameState.Instance?.FlushWrites();

    /// <summary>
    /// Reads the file <paramref name="name"/>, falling back to its backup when it yields no document. The backup is
    /// copied back only over a file that was read and held nothing: one that could not be read, or that the key does
    /// not open, may be the newest save and is left in place.
    /// </summary>
    public static XmlDocument? LoadXmlDocumentFromSave(string name, bool tryToDecode)
    {
        WaitForSaveWriter();
        SaveFileRead main;
        try
        {
            main = SaveFileStore.FromContext().Read(XmlDocumentPathFromName(name), tryToDecode);
        }
        catch (ArgumentException e)
        {
            Log.Info("LoadXmlDocumentFromSave backup file used: Name ({0}), Exception ({1})", name, e.Message);
            return LoadXmlDocumentFromBackupSave(name, tryToDecode);
        }
        if (main.Document != null) return main.Document;
        if (main.Error != null) Log.Info("LoadXmlDocumentFromSave backup file used: Name ({0}), Exception ({1})", name, main.Error);
        else Log.Info("LoadXmlDocumentFromSave backup file used: Name ({0})", name);
        return LoadBackup(name, tryToDecode, main.Status is SaveFileStatus.Missing or SaveFileStatus.NotParsed);
    }

    /// <summary>Reads the backup of <paramref name="name"/>; when it yields a document, copies it over the file.</summary>
    public static XmlDocument? LoadXmlDocumentFromBackupSave(string name, bool tryToDecode)
    {
        WaitForSaveWriter();
        return LoadBackup(name, tryToDecode, true);
    }

    private static XmlDocument? LoadBackup(string name, bool tryToDecode, bool restore)
    {
        try
        {
            var backup = SaveFileStore.FromContext().Read(XmlDocumentPathFromName(name) + ".bac", tryToDecode);
            if (backup.Status is SaveFileStatus.Missing or SaveFileStatus.ReadError) throw new IOException(backup.Error);
            if (backup.Document != null && restore) RestoreSaveFromBackup(name);
            return backup.Document;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Info("LoadXmlDocumentFromBackupSave exception: Name ({0}), Exception ({1})", name, e.Message);
            return null;
        }
    }

    /// <summary>Copies the backup of <paramref name="name"/> over the file, byte for byte.</summary>
    public static void RestoreSaveFromBackup(string name)
    {
        WaitForSaveWriter();
        try
        {
            SaveFileStore.FromContext().RestoreFromBackup(XmlDocumentPathFromName(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Info("RestoreSaveFromBackup exception: Name ({0}), Exception ({1})", name, e.Message);
        }
    }

    /// <summary>Turns a file's text into a document: decryption, then Base64, then plain XML.</summary>
    public static XmlDocument? LoadXmlDocumentFromText(string text, bool tryToDecode) => DecodeText(text, tryToDecode, out _);

    /// <summary>
    /// <see cref="LoadXmlDocumentFromText"/>, also saying whether the decryption failed for a reason that points at
    /// the key (it does not open the text, or it could not be had) rather than at the text.
    /// </summary>
    public static XmlDocument? DecodeText(string text, bool tryToDecode, out SaveDecodeFailure failure)
    {
        failure = SaveDecodeFailure.None;
        if (!tryToDecode) return TextToXmlDocument(text);
        try
        {
            Log.Info("Decrypting save data...");
            var decrypted = ResolveEncryption().Decrypt(text);
            if (string.IsNullOrEmpty(decrypted))
            {
                Log.Warning("Save file decryption returned empty string. Goint to fallback.");
                return TextToXmlDocument(text);
            }
            Log.Info("SUCCESS! Save data decrypted");
            return TextToXmlDocument(decrypted);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = FailureOf(e);
            if (failure == SaveDecodeFailure.KeyUnavailable) Log.Error("The save key could not be had, so the save cannot be decrypted: {0}", e.Message);
            else Log.Warning("Failed to decode save: {0}", e.ToString());
            Log.Info("Going to fallback...");
            try
            {
                return TextToXmlDocument(LangUtils.StringFromBase64(text));
            }
            catch (Exception inner) when (inner is FormatException or ArgumentException or DecoderFallbackException)
            {
                Log.Warning("Fallback failed: {0}", inner.ToString());
                return TextToXmlDocument(text);
            }
        }
    }

    /// <summary>The decoding of <see cref="DecodeText"/> without its log lines, for checks made on every write.</summary>
    public static XmlDocument? DecodeTextQuietly(string text, Func<IEncryption> encryption, out SaveDecodeFailure failure)
    {
        failure = SaveDecodeFailure.None;
        try
        {
            var decrypted = encryption().Decrypt(text);
            if (!string.IsNullOrEmpty(decrypted)) return TextToXmlDocument(decrypted);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = FailureOf(e);
            try
            {
                var fromBase64 = TextToXmlDocument(LangUtils.StringFromBase64(text));
                if (fromBase64 != null) return fromBase64;
            }
            catch (Exception inner) when (inner is FormatException or ArgumentException or DecoderFallbackException)
            {
                // Neither encrypted nor Base64: try it as plain text below.
            }
        }
        return TextToXmlDocument(text);
    }

    private static SaveDecodeFailure FailureOf(Exception e) => e switch
    {
        SaveKeyException => SaveDecodeFailure.KeyUnavailable,
        SaveKeyMismatchException => SaveDecodeFailure.OtherKey,
        System.Security.Cryptography.AuthenticationTagMismatchException => SaveDecodeFailure.NotDecrypted,
        _ => SaveDecodeFailure.None,
    };

    /// <summary>Parses XML text (comments skipped, no DTD); none for anything that is not a well-formed document.</summary>
    public static XmlDocument? TextToXmlDocument(string? text) => TryParseXml(text, null, out _);

    /// <summary>
    /// Reads an XML text asset packed with the game by resource path, the variant of an A/B variation first. None
    /// when the asset is missing or empty (quietly: what that means is the caller's decision) or when it does not
    /// parse, which is logged naming the asset and the parser's message with its line.
    /// </summary>
    public static XmlDocument? LoadXmlDocumentFromAssets(string filename)
    {
        var text = ResolveVariation().ResolveAsset<TextAsset>(filename)?.Text;
        if (string.IsNullOrEmpty(text)) return null;
        var document = TryParseXml(text, filename, out var error);
        if (document == null) Log.Error("Failed to load xml from text: {0}", filename + ": " + error);
        return document;
    }

    /// <summary>
    /// The resource path a node's document was read from by <see cref="LoadXmlDocumentFromAssets"/>; empty for
    /// documents from anywhere else.
    /// </summary>
    public static string AssetPathOf(XmlNode? node) => node?.BaseURI ?? "";

    // The packed-asset reader outside a container (tools, the content check) sees no variations.
    private static readonly IResourceVariation PlainResources = new ResourceVariation();

    private static IResourceVariation ResolveVariation() =>
        ProjectContext.Current?.TryResolve<IResourceVariation>() ?? PlainResources;

    // The base URI only labels the nodes with their asset, for messages; nothing is resolved against it.
    private static XmlDocument? TryParseXml(string? text, string? baseUri, out string error)
    {
        error = "";
        if (string.IsNullOrEmpty(text))
        {
            error = "no text";
            return null;
        }
        try
        {
            var settings = new XmlReaderSettings { IgnoreComments = true, DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            var document = new XmlDocument { XmlResolver = null };
            using var sr = new StringReader(text);
            using var reader = XmlReader.Create(sr, settings, baseUri);
            document.Load(reader);
            return document;
        }
        catch (Exception e) when (e is XmlException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The container's encryption service, else the fallback; throws when neither is there.</summary>
    public static IEncryption ResolveEncryption() =>
        ProjectContext.Current?.TryResolve<IEncryption>() ?? FallbackEncryption?.Invoke()
        ?? throw new InvalidOperationException("no encryption service is bound");
}
