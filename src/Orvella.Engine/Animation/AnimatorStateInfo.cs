namespace Orvella.Engine;

/// <summary>What an animator reports about a state: its names, clip length, looping and how far it has played.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, string tag, float length, bool loop, float normalizedTime, float speed)
    {
        Name = name;
        Tag = tag;
        NameHash = Animator.StringToHash(name);
        TagHash = Animator.StringToHash(tag);
        Length = length;
        Loop = loop;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    public string Name { get; }
    public string Tag { get; }
    public int NameHash { get; }
    public int TagHash { get; }

    /// <summary>Seconds of the state's clip at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Plays of the clip so far: 0.5 is half way through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime { get; }
    public float Speed { get; }

    /// <summary>True when the state has that name.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    /// <summary>True when the state has that tag.</summary>
    public bool IsTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);
}
