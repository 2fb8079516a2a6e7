namespace Orvella.Engine;

/// <summary>
/// A sound loaded from content/ by resource path ("Audio/Ui/Tap"). Made by <see cref="AudioLoader"/>; the same path
/// gives the same clip object until it is released.
/// </summary>
public sealed class AudioClip
{
    internal AudioClip(string path, AudioFileInfo info, AudioClipLoadType loadType)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        Format = info.Format;
        Channels = info.Channels;
        Frequency = info.SampleRate;
        Samples = info.Frames;
        LoadType = loadType;
    }

    /// <summary>The resource path it was loaded from.</summary>
    public string Path { get; }

    /// <summary>The last part of the path ("Tap").</summary>
    public string Name { get; }

    /// <summary>The format of its file.</summary>
    public AudioFormat Format { get; }

    /// <summary>Channels in the file (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames in the clip.</summary>
    public long Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frequency > 0 ? (float)((double)Samples / Frequency) : 0f;

    /// <summary>Whether it is decoded whole or streamed.</summary>
    public AudioClipLoadType LoadType { get; }

    /// <summary>Whether it can play now.</summary>
    public AudioClipLoadState LoadState { get; internal set; } = AudioClipLoadState.Loading;

    /// <summary>The backend's handle while loaded, else 0.</summary>
    internal int Handle { get; set; }

    /// <summary>The backend the handle belongs to; a handle of a replaced backend is stale.</summary>
    internal IAudioBackend? Owner { get; set; }

    /// <summary>True when it is loaded in the current backend.</summary>
    internal bool IsPlayable => LoadState == AudioClipLoadState.Loaded && Handle != 0 && Owner == Audio.Backend;

    public override string ToString() => "AudioClip(" + Path + ")";
}
