namespace Orvella.Game;

/// <summary>
/// Describes one clip of the clip table. The table hands out the same objects on every lookup, so the sound manager's
/// cache and loading list go by identity.
/// </summary>
public sealed class ClipInfo
{
    public ClipInfo(string bundleName, string assetPath)
    {
        BundleName = bundleName ?? "";
        AssetPath = assetPath ?? "";
    }

    /// <summary>The bundle name of the table entry it came from; empty for the error clip.</summary>
    public string BundleName { get; }

    /// <summary>The resource path the loader finds the clip under ("Audio/Ui/TapCommon").</summary>
    public string ResourcesPath { get; set; } = "";

    /// <summary>The clip's asset path as the table lists it; the music channel compares it to spot the music already playing.</summary>
    public string AssetPath { get; set; }

    /// <summary>The file-name part of <see cref="AssetPath"/>.</summary>
    public string AssetName { get; set; } = "";

    public override string ToString() => "ClipInfo(" + AssetPath + ")";
}
