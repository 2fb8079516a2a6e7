using Orvella.Engine;
using Orvella.State.ProgressTracker;

namespace Orvella.State.CharacterComments;

public sealed partial class CharacterCommentsController
{
    /// <summary>A configured tracked comment with its own tracker, enabled from its creation.</summary>
    public sealed class TrackedComment
    {
        private readonly CharacterCommentsController controller;
        private IProgressTracker? tracker;

        public TrackedComment(CharacterCommentsController controller, TrackedCommentConfig config)
        {
            this.controller = controller;
            if (config == null) Log.Error("Config == null!");
            Config = config ?? new TrackedCommentConfig(0);
            var built = ProgressTrackerSerializer.Load(Config.TrackerConfig, LoadFlags.LoadConfigs).Tracker;
            if (built == null) Log.Error("Failed to load tracker from trackerConfig. Id: " + Config.Id);
            else Tracker = built;
        }

        /// <summary>The comment's configuration.</summary>
        public TrackedCommentConfig Config { get; }

        /// <summary>The unscaled time at which the tracker last reported completion.</summary>
        public float CompletedTime { get; private set; }

        /// <summary>The tracker; setting one stops the previous, starts the new one and checks it once.</summary>
        public IProgressTracker? Tracker
        {
            get => tracker;
            set
            {
                if (tracker != null)
                {
                    tracker.OnDisable();
                    tracker.OnChanged -= HandleTrackerChanged;
                }
                tracker = value;
                if (tracker == null) return;
                tracker.OnChanged += HandleTrackerChanged;
                tracker.OnEnable();
                HandleTrackerChanged(tracker, EventArgs.Empty);
            }
        }

        /// <summary>A tracker exists and is completed.</summary>
        public bool IsCompleted => tracker is { IsCompleted: true };

        /// <summary>Completed longer ago than the comment's expiration.</summary>
        public bool IsExpired => Time.UnscaledTime - CompletedTime > Config.Expiration;

        /// <summary>Stops the tracker listening.</summary>
        public void Dispose()
        {
            if (tracker == null) return;
            tracker.OnDisable();
            tracker.OnChanged -= HandleTrackerChanged;
        }

        private void HandleTrackerChanged(object? sender, EventArgs args)
        {
            if (!IsCompleted) return;
            CompletedTime = Time.UnscaledTime;
            controller.readyCommentsQueue.Enqueue(this);
        }
    }
}
