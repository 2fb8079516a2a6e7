namespace Orvella.Engine;

/// <summary>The file formats clips are read from.</summary>
public enum AudioFormat
{
    /// <summary>RIFF WAVE with PCM or float samples.</summary>
    Wav,

    /// <summary>Ogg Vorbis.</summary>
    Ogg,
}
