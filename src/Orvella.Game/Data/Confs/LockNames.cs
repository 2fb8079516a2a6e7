namespace Orvella.Game;

/// <summary>Feature-lock ids that the code names.</summary>
public static class LockNames
{
    public const string SecondChance = "SecondChance";
}
