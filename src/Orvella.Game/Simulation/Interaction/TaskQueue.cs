using System.Numerics;
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>
/// One servant role's tapped work, oldest first, with room for a fixed number of tasks counting the one the servant
/// is heading to; numbered markers over the tapped objects show the order of work, and a full queue shakes them.
/// </summary>
public partial class TaskQueue : Behaviour
{
    /// <summary>The name of the placeholder left for a servant whose task was taken away on the way.</summary>
    public const string DummyName = "taskDummy";

    /// <summary>The name of the placeholder's marker point.</summary>
    public const string MarkerTransformName = "markerTransform";

    /// <summary>The servant variable that names the task to walk to.</summary>
    public const string NextTaskVariable = "nextTask";

    /// <summary>The one queue of each role.</summary>
    public static readonly Dictionary<Servant.Role, TaskQueue> Instances = new();

    // A world torn down whole (a test's) never disabled its objects: the next world must not meet them.
    [ProcessReset]
    private static void ForgetEnabled() => Instances.Clear();

    /// <summary>The role served.</summary>
    public Servant.Role servantRole;

    /// <summary>How many tasks the queue holds, the active one included.</summary>
    public int maxQueueSize = 3;

    /// <summary>The marker template: optional label, image, clip animation and canvas pin.</summary>
    public GameObject? markerTemplate;

    /// <summary>Marker pictures by position in the order of work; a missing entry keeps the picture.</summary>
    public Sprite?[] specialSprites = Array.Empty<Sprite?>();

    private GameObject[] markers = Array.Empty<GameObject>();
    private readonly LinkedList<Interactable> queue = new();
    private Dictionary<Interactable, int> priorityMap = new();
    private Interactable? activeTask;
    private bool registered;

    /// <summary>Invoked by the servant's Interact task when work on an interactable ends.</summary>
    public readonly TaskEndedEvent OnTaskEnded = new();

    /// <summary>The queue of the role, or null.</summary>
    public static TaskQueue? GetInstance(Servant.Role role) =>
        Instances.TryGetValue(role, out var q) && !q.IsDestroyed ? q : null;

    /// <summary>True when no task waits; the active task does not count.</summary>
    public bool IsEmpty => queue.Count == 0;

    /// <summary>The tasks waiting, oldest first.</summary>
    public IReadOnlyCollection<Interactable> Waiting => queue;

    /// <summary>The task a servant is heading to, or null.</summary>
    public Interactable? ActiveTask => activeTask;

    /// <summary>The markers, one more than the queue holds.</summary>
    public IReadOnlyList<GameObject> Markers => markers;

    /// <summary>Told by the Interact task when the servant starts on a task: the active task is no longer waited for.</summary>
    public Interactable? CurrentlyInteracted
    {
        set
        {
            if (value == null || value != activeTask) return;
            activeTask = null;
            UpdateMarkers(null);
        }
    }

    /// <summary>Registers for the role and makes the markers under the hint controller; nothing without a controller.</summary>
    protected override void Awake()
    {
        var hints = HintController.Instance;
        if (hints == null) return;
        if (GetInstance(servantRole) != null)
            Log.Warning("Only one " + typeof(TaskQueue).FullName + " for every sevant role should exist in a scene");
        Instances[servantRole] = this;
        registered = true;
        OnTaskEnded.AddListener(TaskEnded);
        if (markerTemplate != null)
        {
            markers = new GameObject[maxQueueSize + 1];
            for (var i = 0; i < markers.Length; i++)
            {
                markers[i] = GameObject.Instantiate(markerTemplate);
                markers[i].Transform.SetParent(hints.Transform, worldPositionStays: true);
                markers[i].SetActive(false);
            }
            markerTemplate.SetActive(false);
        }
        priorityMap = new Dictionary<Interactable, int>(2 * maxQueueSize);
    }

    /// <summary>Unqueues every waiting task and leaves the registry.</summary>
    protected override void OnDestroy()
    {
        if (!registered) return;
        foreach (var t in queue) t.isQueued = false;
        if (Instances.TryGetValue(servantRole, out var q) && q == this) Instances.Remove(servantRole);
    }

    /// <summary>Appends a task while there is room; a full queue shakes its markers. A task that cannot be tapped is refused silently.</summary>
    public bool Enqueue(Interactable task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (!task.CanBeInteracted) return false;
        if (queue.Count + (activeTask != null ? 1 : 0) < maxQueueSize)
        {
            queue.AddLast(task);
            EventManager.Fire(new Game_TaskQueueCounter(queue));
            UpdateMarkers(task);
            return true;
        }
        foreach (var m in markers)
        {
            var anim = m.GetComponent<ClipAnimation>();
            if (anim != null && !anim.IsPlaying) anim.Play("shake");
        }
        // A tap the full queue turns away is heard as well as seen.
        Sound.Play(AudioEvent.Error);
        EventManager.Fire(new Game_TaskQueueShake());
        return false;
    }

    /// <summary>Takes the oldest waiting task as the active one.</summary>
    public bool TryPopNextTask(out Interactable? task)
    {
        task = null;
        if (queue.First == null) return false;
        task = queue.First.Value;
        queue.RemoveFirst();
        activeTask = task;
        return true;
    }

    /// <summary>
    /// Removes every waiting occurrence of the task; an active task with replacement becomes a failing placeholder that
    /// the servant on its way is given instead.
    /// </summary>
    public bool Cancel(Interactable task, bool replaceActiveTask)
    {
        ArgumentNullException.ThrowIfNull(task);
        var removed = false;
        for (var node = queue.First; node != null;)
        {
            var next = node.Next;
            if (node.Value == task)
            {
                queue.Remove(node);
                removed = true;
            }
            node = next;
        }
        if (task == activeTask && replaceActiveTask) ReplaceActive(task);
        else if (!removed) return false;
        UpdateMarkers(null);
        return true;
    }

    private void ReplaceActive(Interactable task)
    {
        var dummyObject = new GameObject(DummyName);
        dummyObject.Transform.Position = task.Transform.Position;
        var dummy = dummyObject.AddComponent<FailedInteractable>();
        dummy.servantRole = task.servantRole;
        dummy.isQueued = true;
        if (task.markerTransform != null)
        {
            var marker = new GameObject(MarkerTransformName);
            marker.Transform.SetParent(dummyObject.Transform, worldPositionStays: true);
            marker.Transform.Position = task.markerTransform.Position;
            dummy.markerTransform = marker.Transform;
        }
        activeTask = dummy;
        var servant = GameObject.FindObjectsOfType<Servant>().FirstOrDefault(s => s.CurrentTask == task);
        if (servant == null) return;
        servant.AssignTask(dummy);
        servant.GetBehavior(Character.BehaviorType.Logic)?.SetVariableValue(NextTaskVariable, dummyObject);
    }

    /// <summary>Unqueues and drops the waiting tasks and, unless kept, the active one.</summary>
    public void Clear(bool keepActive)
    {
        foreach (var t in queue) t.isQueued = false;
        queue.Clear();
        if (!keepActive)
        {
            if (activeTask != null) activeTask.isQueued = false;
            activeTask = null;
        }
        UpdateMarkers(null);
    }

    /// <summary>Empties every registered queue; play stopping calls it.</summary>
    public static void ClearAll()
    {
        foreach (var q in Instances.Values.ToArray())
            if (!q.IsDestroyed) q.Clear(keepActive: false);
    }

    private void TaskEnded(Interactable task, Servant servant, TaskStatus status)
    {
        if (task == activeTask) activeTask = null;
        UpdateMarkers(null);
    }

    /// <summary>The text of a task's marker ("1+3" for a task at positions 1 and 3), or null when it has none.</summary>
    public string? MarkerText(Interactable task) =>
        priorityMap.TryGetValue(task, out var index) ? markers[index].GetComponentInChildren<Label>(includeInactive: true)?.Text : null;

    private void UpdateMarkers(Interactable? wobble)
    {
        priorityMap.Clear();
        int i = 0, d = 0;
        var tasks = activeTask == null ? queue : queue.Prepend(activeTask);
        foreach (var task in tasks)
        {
            if (priorityMap.TryGetValue(task, out var existing))
            {
                if (existing < markers.Length) AppendText(markers[existing], "+" + (i + 1));
                d++;
            }
            else if (i - d < markers.Length)
            {
                var index = i - d;
                priorityMap[task] = index;
                ShowMarker(markers[index], task, i, task == wobble);
            }
            i++;
        }
        for (var k = Math.Max(0, i - d); k < markers.Length; k++)
        {
            markers[k].SetActive(false);
            markers[k].Transform.LocalRotation = 0f;
        }
    }

    private void ShowMarker(GameObject marker, Interactable task, int position, bool wobble)
    {
        marker.SetActive(true);
        var place = task.markerTransform ?? task.Transform;
        var pin = marker.GetComponent<CanvasPin>();
        if (pin != null) pin.Pin(place);
        else
        {
            var camera = StageUI.Instance?.UICamera;
            var main = Camera.Main;
            marker.Transform.Position = camera != null && main != null
                ? camera.ScreenToWorldPoint(main.WorldToScreenPoint(place.Position)) with { Z = marker.Transform.Position.Z }
                : place.Position;
        }
        var label = marker.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = (position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (wobble) marker.GetComponent<ClipAnimation>()?.Play("wobble");
        if (position < specialSprites.Length && specialSprites[position] is { } sprite)
        {
            var image = marker.GetComponentInChildren<Image>(includeInactive: true);
            if (image != null)
            {
                image.Sprite = sprite;
                image.SetNativeSize();
            }
        }
    }

    private static void AppendText(GameObject marker, string text)
    {
        var label = marker.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text += text;
    }
}
