using System.Runtime.InteropServices;
using System.Text;
using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Utils;

/// <summary>
/// Storage of XML documents in the data folder: writes go through "name.tmp", flushed to disk, which then replaces
/// "name" (the replaced file becoming "name.bac" when a backup is asked for and it reads as a document); reads try
/// decryption, then Base64, then plain XML, then the backup, which is copied back when it is used.
/// </summary>
public static partial class XmlUtils
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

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

    /// <summary>Writes a document as the file <paramref name="name"/>; true once it is in place, false after any error (logged).</summary>
    public static bool SaveXmlDocument(XmlDocument? xmldoc, string name, bool encrypt, bool withBackup)
    {
        try
        {
            var path = XmlDocumentPathFromName(name);
            var tmp = path + ".tmp";
            var bac = withBackup ? path + ".bac" : null;
            if (xmldoc == null) throw new InvalidOperationException("no document to write");
            string text;
            if (encrypt)
            {
                Log.Info("Saving encrypted save...");
                var encrypted = ResolveEncryption().Encrypt(xmldoc.OuterXml);
                // An empty result would read back as no document and silently drop the save.
                if (string.IsNullOrEmpty(encrypted)) throw new InvalidOperationException("encryption returned no text");
                text = encrypted;
            }
            else
            {
                var sb = new StringBuilder();
                using (var w = XmlWriter.Create(sb, new XmlWriterSettings { Indent = true, OmitXmlDeclaration = true })) xmldoc.Save(w);
                text = sb.ToString();
            }
            WriteDurably(tmp, text);
            if (encrypt) Log.Info("SUCCESS: Encrypted save is finished");
            if (File.Exists(path))
            {
                if (bac != null && CurrentFileReads(path)) File.Replace(tmp, path, bac, true);
                else File.Move(tmp, path, true);
            }
            else
            {
                File.Move(tmp, path, false);
            }
            FlushFolder(Path.GetDirectoryName(path)!);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Info("SaveXmlDocument exception: Name ({0}), Encrypt ({1}), Exception ({2})", name, encrypt ? "True" : "False", e.Message);
            return false;
        }
    }

    /// <summary>Reads the file <paramref name="name"/>, falling back to its backup when it yields no document.</summary>
    public static XmlDocument? LoadXmlDocumentFromSave(string name, bool tryToDecode)
    {
        try
        {
            var text = File.ReadAllText(XmlDocumentPathFromName(name));
            var doc = LoadXmlDocumentFromText(text, tryToDecode);
            if (doc != null) return doc;
            Log.Info("LoadXmlDocumentFromSave backup file used: Name ({0})", name);
            return LoadXmlDocumentFromBackupSave(name, tryToDecode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Info("LoadXmlDocumentFromSave backup file used: Name ({0}), Exception ({1})", name, e.Message);
            return LoadXmlDocumentFromBackupSave(name, tryToDecode);
        }
    }

    /// <summary>Reads the backup of <paramref name="name"/>; when it yields a document, copies it over the file.</summary>
    public static XmlDocument? LoadXmlDocumentFromBackupSave(string name, bool tryToDecode)
    {
        try
        {
            var text = File.ReadAllText(XmlDocumentPathFromName(name) + ".bac");
            var doc = LoadXmlDocumentFromText(text, tryToDecode);
            if (doc != null) RestoreSaveFromBackup(name);
            return doc;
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
        try
        {
            var path = XmlDocumentPathFromName(name);
            File.Copy(path + ".bac", path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Info("RestoreSaveFromBackup exception: Name ({0}), Exception ({1})", name, e.Message);
        }
    }

    /// <summary>Turns a file's text into a document: decryption, then Base64, then plain XML.</summary>
    public static XmlDocument? LoadXmlDocumentFromText(string text, bool tryToDecode)
    {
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
            Log.Warning("Failed to decode save: {0}", e.ToString());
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

    private static IEncryption ResolveEncryption() =>
        ProjectContext.Current?.TryResolve<IEncryption>() ?? FallbackEncryption?.Invoke()
        ?? throw new InvalidOperationException("no encryption service is bound");

    private static bool CurrentFileReads(string path)
    {
        try
        {
            return LoadXmlDocumentFromTextQuiet(File.ReadAllText(path)) != null;
        }
        catch (IOException)
        {
            return false;
        }
    }

    // The backup check must not flood the log with the read's messages on every write.
    private static XmlDocument? LoadXmlDocumentFromTextQuiet(string text)
    {
        try
        {
            var decrypted = ResolveEncryption().Decrypt(text);
            if (!string.IsNullOrEmpty(decrypted)) return TextToXmlDocument(decrypted);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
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

    private static void WriteDurably(string path, string text)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        var bytes = Utf8NoBom.GetBytes(text);
        fs.Write(bytes);
        fs.Flush(true);
    }

    private static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var fd = open(folder, 0);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
