namespace Orvella.Stats;

public sealed partial class StatTimeHelper
{
    /// <summary>Game time counted by the helper from the timer's creation until <see cref="Stop"/>.</summary>
    public sealed class Timer
    {
        private readonly StatTimeHelper owner;

        internal Timer(StatTimeHelper owner) => this.owner = owner;

        /// <summary>Game time counted so far.</summary>
        public TimeSpan Time { get; internal set; }

        /// <summary>Stops counting and keeps <see cref="Time"/>; a second call does nothing.</summary>
        public void Stop() => owner.Remove(this);
    }
}
