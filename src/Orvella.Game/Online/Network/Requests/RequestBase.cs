using System.Buffers;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Orvella.Engine;

namespace Core.Network.Requests;

/// <summary>
/// The signed envelope of every game-server request. Every value is fixed when the object is made, so a resend of
/// the same object carries the same `time` and `signature`; the path is not part of the JSON.
/// </summary>
public class RequestBase
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        Formatting = Formatting.None,
        NullValueHandling = NullValueHandling.Include,
    };

    /// <summary>The application id of the production settings page.</summary>
    public string appId;

    /// <summary>The application's version text.</summary>
    public string appVersion;

    /// <summary>The account's user id when the object was made; "" before registration.</summary>
    public string userId;

    /// <summary>MD5 of user id, time and token; null while either is missing.</summary>
    public string? signature;

    /// <summary>
    /// Whole milliseconds of real time since the application started, one more than the previous envelope's when the
    /// clock has not moved on: the server takes each time once per session, and one frame may make several requests.
    /// </summary>
    public long time;

    private static long lastTime = -1;

    private readonly string uri;

    /// <summary>Makes the envelope for <paramref name="uri"/> (a path such as "/login") from the client's current state.</summary>
    public RequestBase(string uri)
    {
        ArgumentException.ThrowIfNullOrEmpty(uri);
        this.uri = uri;
        appId = NetworkEngine.AppId;
        appVersion = NetworkEngine.AppVersion;
        userId = NetworkEngine.UserId;
        time = NextTime((long)(Time.RealtimeSinceStartup * 1000f));
        signature = GenerateSignature(time);
    }

    /// <summary>The time for a new envelope made at <paramref name="now"/>: never the same as or below an earlier one.</summary>
    public static long NextTime(long now)
    {
        while (true)
        {
            var last = Interlocked.Read(ref lastTime);
            var next = Math.Max(now, last + 1);
            if (Interlocked.CompareExchange(ref lastTime, next, last) == last) return next;
        }
    }

    /// <summary>The request path appended to the server address.</summary>
    [JsonIgnore]
    public string Uri => uri;

    /// <summary>
    /// The signature for an envelope made at <paramref name="time"/>: the MD5 of user id, time and token joined with
    /// no separator, or null when the user id or the token is empty.
    /// </summary>
    public static string? GenerateSignature(long time)
    {
        var user = NetworkEngine.UserId;
        var token = NetworkEngine.Token;
        if (string.IsNullOrEmpty(user) || string.IsNullOrEmpty(token)) return null;
        // The same digest as MD5.Md5Sum of the joined text, made without the joined text or its bytes: every request
        // of a session signs its envelope on the main thread.
        const int OnStack = 256;
        var length = user.Length + 20 + token.Length;
        char[]? rentedText = null;
        byte[]? rentedBytes = null;
        try
        {
            var text = length <= OnStack ? stackalloc char[OnStack] : (rentedText = ArrayPool<char>.Shared.Rent(length));
            user.CopyTo(text);
            var written = user.Length;
            time.TryFormat(text[written..], out var digits, default, CultureInfo.InvariantCulture);
            written += digits;
            token.CopyTo(text[written..]);
            written += token.Length;
            var joined = text[..written];
            var byteCount = Encoding.UTF8.GetByteCount(joined);
            var bytes = byteCount <= OnStack * 2 ? stackalloc byte[OnStack * 2] : (rentedBytes = ArrayPool<byte>.Shared.Rent(byteCount));
            byteCount = Encoding.UTF8.GetBytes(joined, bytes);
            Span<byte> hash = stackalloc byte[16];
            System.Security.Cryptography.MD5.HashData(bytes[..byteCount], hash);
            return Convert.ToHexStringLower(hash);
        }
        finally
        {
            if (rentedText != null) ArrayPool<char>.Shared.Return(rentedText);
            if (rentedBytes != null) ArrayPool<byte>.Shared.Return(rentedBytes);
        }
    }

    /// <summary>The request as compact JSON: public fields by their exact names, null texts as null, enums as numbers.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, GetType(), Settings);
}
