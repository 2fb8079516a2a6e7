namespace Orvella.Game;

/// <summary>An object that tells a character aimed at it which way to face.</summary>
public interface IFaceDirection
{
    /// <summary>The facing; None leaves the character as it is.</summary>
    CharacterFacing GetFaceDirection();
}
