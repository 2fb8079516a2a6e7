using Raylib_cs;

namespace Orvella.Desktop;

/// <summary>A clip held by <see cref="RaylibAudioBackend"/>: a decoded sound or an open music stream.</summary>
internal sealed class RaylibClip
{
    public Sound sound;
    public Music music;
    public bool isStream;
}
