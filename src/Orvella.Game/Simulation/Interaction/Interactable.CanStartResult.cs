namespace Orvella.Game;

public partial class Interactable
{
    /// <summary>The answer of CanStart; a refusal without hint is the all-empty value.</summary>
    public readonly struct CanStartResult
    {
        /// <summary>True when the work may start.</summary>
        public bool IsReadyToStart { get; }

        /// <summary>The key of what is missing, or null.</summary>
        public string? Hint { get; }

        /// <summary>The character to show the hint over, or null.</summary>
        public Character? HintCharacter { get; }

        public CanStartResult(bool ready, string? hint = null, Character? hintCharacter = null)
        {
            IsReadyToStart = ready;
            Hint = hint;
            HintCharacter = hintCharacter;
        }
    }
}
