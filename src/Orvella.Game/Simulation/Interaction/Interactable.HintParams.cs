namespace Orvella.Game;

public partial class Interactable
{
    /// <summary>One hint to show over a character.</summary>
    public readonly struct HintParams
    {
        /// <summary>The hint key; empty for none.</summary>
        public string Hint { get; }

        /// <summary>The character to show it over, or null.</summary>
        public Character? Character { get; }

        public HintParams(string hint, Character? character)
        {
            Hint = hint;
            Character = character;
        }
    }
}
