namespace Orvella.Game;

/// <summary>The group an <see cref="AudioEvent"/> member belongs to, for the designers' sound lists.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class AudioGroupAttribute : Attribute
{
    /// <summary>The groups sounds are sorted into.</summary>
    public enum Group
    {
        Common = 0,
        Stage = 1,
        BGMLobby = 8,
        BGMGameplay = 9,
        Gameplay = 10,
        UI = 11,
        Ambience = 12,
    }

    public AudioGroupAttribute(Group value) => Value = value;

    /// <summary>The group of the tagged member.</summary>
    public Group Value { get; }
}
