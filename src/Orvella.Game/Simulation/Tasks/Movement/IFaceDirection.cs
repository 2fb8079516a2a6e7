namespace Game.Characters;

/// <summary>An object that says which way a character placed at it must look (a suite); None leaves the choice to the caller.</summary>
public interface IFaceDirection
{
    /// <summary>The facing, or None.</summary>
    Orvella.Game.CharacterFacing GetFaceDirection();
}
