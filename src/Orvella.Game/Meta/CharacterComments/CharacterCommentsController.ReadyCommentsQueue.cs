namespace Orvella.State.CharacterComments;

public sealed partial class CharacterCommentsController
{
    /// <summary>Completed tracked comments by ascending priority; the front is the end of the list.</summary>
    public sealed class ReadyCommentsQueue
    {
        private readonly List<TrackedComment> comments = new();

        public int Count => comments.Count;

        /// <summary>The highest priority; among equal ones the one added last.</summary>
        public TrackedComment Peek() => comments[^1];

        /// <summary>Takes the front comment.</summary>
        public TrackedComment Dequeue()
        {
            var front = comments[^1];
            comments.RemoveAt(comments.Count - 1);
            return front;
        }

        public void Clear() => comments.Clear();

        /// <summary>
        /// Queues a comment unless queued already or silenced by a ready comment's reset list; resets the trackers of
        /// the queued comments this one silences.
        /// </summary>
        public void Enqueue(TrackedComment comment)
        {
            if (comments.Contains(comment)) return;
            if (comments.Any(q => q.IsCompleted && !q.IsExpired && q.Config.ResetCommentsList.Contains(comment.Config.Id))) return;
            foreach (var id in comment.Config.ResetCommentsList)
            {
                foreach (var queued in comments.Where(q => q.Config.Id == id)) queued.Tracker?.Reset();
            }
            // Stable insertion: behind the queued comments of the same priority.
            var index = comments.FindLastIndex(q => q.Config.Priority <= comment.Config.Priority) + 1;
            comments.Insert(index, comment);
        }
    }
}
