namespace Orvella.Game;

/// <summary>Maps a pair of <see cref="AudioChecker"/> kinds to the tagged <see cref="AudioEvent"/> member.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class AudioCheckerToEventAttribute : Attribute
{
    public AudioCheckerToEventAttribute(AudioChecker.SourceTypes sourceType, AudioChecker.AudioTypes audioType)
    {
        SourceType = sourceType;
        AudioType = audioType;
    }

    /// <summary>The kind of object that sounds.</summary>
    public AudioChecker.SourceTypes SourceType { get; }

    /// <summary>What happens to it.</summary>
    public AudioChecker.AudioTypes AudioType { get; }
}
