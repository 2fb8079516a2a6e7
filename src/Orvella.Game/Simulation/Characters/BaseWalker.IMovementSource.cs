namespace Orvella.Game;

public abstract partial class BaseWalker
{
    /// <summary>Whoever asked for a walk (chiefly the walking task); told how the walk ended.</summary>
    public interface IMovementSource
    {
        /// <summary>The walk arrived at its destination.</summary>
        void OnDestinationReached();

        /// <summary>The walk was replaced by another destination or abandoned.</summary>
        void OnDestinationChanged();
    }
}
