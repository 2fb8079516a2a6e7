using Raylib_cs;

namespace Orvella.Desktop;

/// <summary>One playing voice of <see cref="RaylibAudioBackend"/>; decoded clips get a sound alias of their own.</summary>
internal sealed class RaylibVoice
{
    public required RaylibClip clip;
    public Sound alias;
    public bool loop;
    public bool paused;
}
