namespace Orvella.Engine;

/// <summary>The state of one voice of <see cref="NullAudioBackend"/>, for tests to read.</summary>
public sealed class NullAudioVoice
{
    /// <summary>The voice handle.</summary>
    public int Id { get; init; }

    /// <summary>The clip handle the voice plays.</summary>
    public int ClipHandle { get; init; }

    /// <summary>The resource path of the clip.</summary>
    public string ClipPath { get; init; } = "";

    /// <summary>The clip's length in seconds; a voice that does not loop ends after it (scaled by pitch).</summary>
    public float Length { get; init; }

    public float Gain { get; set; }
    public float Pitch { get; set; }
    public bool Loop { get; set; }
    public bool Paused { get; set; }

    /// <summary>Seconds of the clip played so far.</summary>
    public float Position { get; set; }

    /// <summary>False once the voice ended or was stopped.</summary>
    public bool Alive { get; set; } = true;
}
