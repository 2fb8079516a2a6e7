using System.Diagnostics;

namespace Orvella.Desktop;

/// <summary>Finds a TrueType font on the system and lists the codepoints to load from it.</summary>
public static class SystemFont
{
    private static int[]? codepoints;

    /// <summary>The path of a sans-serif font from fontconfig, or a known DejaVu path; null when none exists.</summary>
    public static string? Find()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("DejaVu Sans:bold");
            using var p = Process.Start(psi);
            if (p != null)
            {
                var path = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                if (File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                    return path;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig: fall through to the usual locations.
        }
        foreach (var candidate in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf" })
        {
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Latin, Latin-1 and Latin Extended-A plus a few symbols: what the term tables use.</summary>
    public static int[] Codepoints()
    {
        if (codepoints != null) return codepoints;
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2665, 0x2713 });
        // Every character the term tables use, so a second language shows no gaps.
        var folder = Path.Combine(Engine.Resources.Root, "Localization");
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
            {
                var text = File.ReadAllText(file);
                for (var i = 0; i < text.Length; i++)
                {
                    var cp = char.ConvertToUtf32(text, i);
                    if (char.IsSurrogate(text[i])) i++;
                    if (cp >= 32) list.Add(cp);
                }
            }
        }
        return codepoints = list.Distinct().Order().ToArray();
    }
}
