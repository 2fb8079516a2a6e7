using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Orvella.Engine;

namespace Orvella.Utils;

/// <summary>
/// A line put together in a kept buffer and appended to a file that stays open between lines: the game's own record
/// files (analytics, crash reports) take a line for many calls a session, each of which made its text, a file stream
/// and an encoder before. The file is opened again, and made anew, when the path changes or the file is gone.
/// Not thread-safe: its owner writes under its own lock.
/// </summary>
public class LineBuffer
{
    // Room for an event line with its parameters from the start, so a session's first long line does not grow them.
    private char[] chars = new char[2048];
    private int length;
    private byte[] bytes = new byte[4096];
    private SafeFileHandle? file;
    private string? filePath;

    /// <summary>The line as put together so far.</summary>
    public ReadOnlySpan<char> Text => chars.AsSpan(0, length);

    /// <summary>Starts a new line.</summary>
    public void Clear() => length = 0;

    public void Append(char c)
    {
        if (length == chars.Length) Grow(1);
        chars[length++] = c;
    }

    public void Append(ReadOnlySpan<char> text)
    {
        if (length + text.Length > chars.Length) Grow(text.Length);
        text.CopyTo(chars.AsSpan(length));
        length += text.Length;
    }

    /// <summary>A value in the invariant culture, formatted in place; returns the text it added.</summary>
    public ReadOnlySpan<char> AppendFormatted<T>(T value, ReadOnlySpan<char> format = default) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(chars.AsSpan(length), out written, format, CultureInfo.InvariantCulture)) Grow(64);
        var added = chars.AsSpan(length, written);
        length += written;
        return added;
    }

    /// <summary>Appends the line as UTF-8 to the end of the file at <paramref name="path"/>, made when missing.</summary>
    public void WriteTo(string path)
    {
        if (bytes.Length < Encoding.UTF8.GetMaxByteCount(length))
        {
            var needed = Encoding.UTF8.GetByteCount(Text);
            if (bytes.Length < needed) bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        }
        var count = Encoding.UTF8.GetBytes(Text, bytes);
        try
        {
            Append(path, count);
        }
        catch (DirectoryNotFoundException) when (Application.MakeDataFolderAgain(path))
        {
            // The data folder was deleted while the game ran: it is made again, and the line written once more.
            Append(path, count);
        }
    }

    private void Append(string path, int count)
    {
        try
        {
            var handle = Open(path);
            RandomAccess.Write(handle, bytes.AsSpan(0, count), RandomAccess.GetLength(handle));
        }
        catch
        {
            Close();
            throw;
        }
    }

    /// <summary>Lets the file go; the next line opens it again.</summary>
    public void Close()
    {
        file?.Dispose();
        file = null;
        filePath = null;
    }

    private SafeFileHandle Open(string path)
    {
        if (file != null && string.Equals(path, filePath, StringComparison.Ordinal) && File.Exists(path)) return file;
        Close();
        file = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        filePath = path;
        return file;
    }

    private void Grow(int more) => Array.Resize(ref chars, Math.Max(chars.Length * 2, length + more));
}
