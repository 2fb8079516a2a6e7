namespace Orvella.Desktop.Rendering;

/// <summary>
/// Builds a texture's mipmap levels on the CPU, each the 2x2 average of the one above (edge texels repeat on odd
/// sizes), laid out one after the other as the texture upload expects. Asking the GPU to make them instead means
/// waiting, in the middle of a frame, for everything already drawn into the frame image to finish.
/// </summary>
public static class MipChain
{
    /// <summary>The number of levels down to 1x1, the full image included.</summary>
    public static int LevelCount(int width, int height)
    {
        var n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }
        return n;
    }

    /// <summary>The bytes of every level of an RGBA8 image, the full image included.</summary>
    public static int TotalBytes(int width, int height)
    {
        var total = 0;
        for (int w = width, h = height, i = 0; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        return total;
    }

    /// <summary>RGBA8 pixels of every level, the full image first; <paramref name="pixels"/> holds the first level.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var chain = new byte[TotalBytes(Math.Max(1, width), Math.Max(1, height))];
        Build(pixels, width, height, chain);
        return chain;
    }

    /// <summary>
    /// Writes every level into <paramref name="chain"/> (at least <see cref="TotalBytes"/> long, a pooled buffer may be
    /// longer), so uploads can reuse one buffer instead of leaving a chain behind per texture.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> chain)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height * 4)
            throw new ArgumentException("MipChain: " + pixels.Length + " bytes are no " + width + "x" + height + " RGBA image");
        if (chain.Length < TotalBytes(width, height)) throw new ArgumentException("MipChain: the chain buffer is too short");
        pixels[..(width * height * 4)].CopyTo(chain);
        var src = 0;
        int sw = width, sh = height;
        var dst = width * height * 4;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (var y = 0; y < dh; y++)
            {
                int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
                for (var x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, x * 2 + 1);
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = chain[src + (y0 * sw + x0) * 4 + c] + chain[src + (y0 * sw + x1) * 4 + c]
                            + chain[src + (y1 * sw + x0) * 4 + c] + chain[src + (y1 * sw + x1) * 4 + c];
                        chain[dst + (y * dw + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
    }
}
