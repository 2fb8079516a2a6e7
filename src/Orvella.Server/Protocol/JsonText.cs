using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Orvella.Server.Protocol;

/// <summary>
/// Checks a request body before anything reads it: well-formed JSON whose every name and string is text, that is
/// valid UTF-8 and, once its escapes are read, no lone surrogate. The JSON reader leaves both to the first read of the
/// string, deep inside a handler, where they would surface as a server fault instead of a bad request.
/// </summary>
public static class JsonText
{
    /// <summary>Throws <see cref="InvalidRequestException"/> naming the first string that is not text; <see cref="JsonException"/> when it is not JSON.</summary>
    public static void Validate(ReadOnlySpan<byte> body)
    {
        var reader = new Utf8JsonReader(body, new JsonReaderOptions { MaxDepth = 64 });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName)) continue;
            if (!IsText(ref reader))
                throw new InvalidRequestException((reader.TokenType == JsonTokenType.PropertyName ? "a member name" : "a string") + " at byte "
                    + reader.TokenStartIndex + " is not valid UTF-8 text");
        }
    }

    private static bool IsText(ref Utf8JsonReader reader)
    {
        var raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        if (!Utf8.IsValid(raw)) return false;
        if (!reader.ValueIsEscaped) return true;
        // Escapes can spell a lone surrogate ("\ud800"); unescaping is what finds it.
        var buffer = ArrayPool<char>.Shared.Rent(raw.Length);
        try
        {
            reader.CopyString(buffer);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }
}
