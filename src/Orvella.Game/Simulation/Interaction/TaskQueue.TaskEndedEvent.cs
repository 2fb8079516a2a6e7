using Orvella.Engine;

namespace Orvella.Game;

public partial class TaskQueue
{
    /// <summary>Work on an interactable ended: the task, its servant and the status.</summary>
    public sealed class TaskEndedEvent
    {
        private readonly List<Action<Interactable, Servant, TaskStatus>> listeners = new();

        /// <summary>Adds a listener.</summary>
        public void AddListener(Action<Interactable, Servant, TaskStatus> listener) => listeners.Add(listener);

        /// <summary>Removes a listener.</summary>
        public void RemoveListener(Action<Interactable, Servant, TaskStatus> listener) => listeners.Remove(listener);

        /// <summary>Tells every listener.</summary>
        public void Invoke(Interactable task, Servant servant, TaskStatus status)
        {
            foreach (var l in listeners.ToArray()) l(task, servant, status);
        }
    }
}
