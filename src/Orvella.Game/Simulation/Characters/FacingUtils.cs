using System.Numerics;

namespace Orvella.Game;

/// <summary>Facing arithmetic shared by walkers, facing tasks and the animation names built from a facing.</summary>
public static class FacingUtils
{
    private static readonly string[] Names = { nameof(CharacterFacing.None), nameof(CharacterFacing.Right), nameof(CharacterFacing.Left) };

    /// <summary>Right when the direction points right; a zero or straight-up direction gives Left.</summary>
    public static CharacterFacing GetFacing(float x, float y)
    {
        var v = new Vector2(x, y);
        var length = v.Length();
        var nx = length > 0.00001f ? x / length : 0f;
        return nx > 0f ? CharacterFacing.Right : CharacterFacing.Left;
    }

    /// <summary>True when the character's picture must be mirrored: the rigs are drawn facing left.</summary>
    public static bool DoScale(CharacterFacing facing) => facing == CharacterFacing.Right;

    /// <summary>Right and Left swap; None stays.</summary>
    public static CharacterFacing FlipFacing(CharacterFacing facing) => facing switch
    {
        CharacterFacing.Right => CharacterFacing.Left,
        CharacterFacing.Left => CharacterFacing.Right,
        _ => facing,
    };

    /// <summary>The facing's name for a number ("None", "Right", "Left"); other numbers give their digits.</summary>
    public static string IntToName(int i) => i >= 0 && i < Names.Length ? Names[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
