namespace Orvella.Game;

/// <summary>A guest's patience. A stand-in for the level simulation's patience until it exists; only its modifiers are here.</summary>
public class Patience
{
    /// <summary>Patience modifiers by speed stage.</summary>
    public struct PatienceMod
    {
        public Modifier fast;
        public Modifier medium;
        public Modifier slow;
    }
}
