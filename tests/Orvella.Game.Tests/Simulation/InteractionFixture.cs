using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

/// <summary>A playing level with a hint controller, task queues, servants and stations, and its clean-up.</summary>
public sealed class InteractionFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly LevelController Level;
    public readonly HintController Hints;

    public InteractionFixture(bool playing = true)
    {
        Level = new GameObject("level").AddComponent<LevelController>();
        Hints = new GameObject("hints").AddComponent<HintController>();
        // The level controller resets itself when it starts; play is switched on after that first frame.
        Host.Step();
        Level.IsPlaying = playing;
        Interactable.MultiTask = true;
        Interactable.TargetedCancel = true;
    }

    /// <summary>Builds a component on an inactive object, so that its wake step sees the settings.</summary>
    public static T Make<T>(string name, Action<T>? setup = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    public TaskQueue Queue(Game.Servant.Role role = Game.Servant.Role.Bellboy, int size = 3) => Make<TaskQueue>("queue-" + role, q =>
    {
        q.servantRole = role;
        q.maxQueueSize = size;
        var template = new GameObject("marker");
        new GameObject("text").Transform.SetParent(template.Transform);
        template.Transform.Find("text")!.GameObject.AddComponent<Label>();
        q.markerTemplate = template;
    });

    public static Servant Servant(Servant.Role role = Game.Servant.Role.Bellboy, string name = "bellboy") => Make<Servant>(name, s =>
    {
        s.GameObject.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        s.role = role;
    });

    /// <summary>A servant of the role with <paramref name="hands"/> hand points.</summary>
    public static Servant HandedServant(int hands, Servant.Role role = Game.Servant.Role.Bellboy) => Make<Servant>(role.ToString(), s =>
    {
        s.GameObject.AddComponent<BehaviorTree>().TreeName = Character.LogicTreeName;
        s.role = role;
        for (var i = 0; i < hands; i++)
        {
            var hand = new GameObject("hand" + i);
            hand.Transform.SetParent(s.Transform);
            s.itemSlots.Add(hand.Transform);
        }
    });

    /// <summary>An in-level HUD whose bubble pool of the role makes plain bubbles.</summary>
    public static ObjectPool Bubbles(Servant.Role role)
    {
        var hud = StageUI.Instance ?? Make<StageUI>("hud");
        var sample = new GameObject("bubble");
        sample.AddComponent<Orvella.UI.GuestBubble>();
        sample.SetActive(false);
        var pool = Make<ObjectPool>("bubbles " + role, p => p.sample = sample);
        hud.bubbles[role] = pool;
        return pool;
    }

    /// <summary>A loose item of a type.</summary>
    public static GameObject LooseItem(string type)
    {
        var go = new GameObject(type);
        go.AddComponent<Item>().type = type;
        return go;
    }

    public static T Station<T>(string name = "station", Action<T>? setup = null) where T : Interactable, new() => Make(name, setup);

    /// <summary>Runs a task as the servant's Interact task would, frame by frame, and gives its outcome.</summary>
    public TaskStatus Work(Interactable task, Servant servant, int maxFrames = 1000)
    {
        if (!task.CanStart(servant, Interactable.HintBuffer).IsReadyToStart)
        {
            Interactable.PingHintBuffer();
            task.OnEnd(servant, TaskStatus.Failure);
            return TaskStatus.Failure;
        }
        task.OnStart(servant);
        var status = TaskStatus.Running;
        for (var i = 0; i < maxFrames && status == TaskStatus.Running; i++)
        {
            status = task.OnUpdate(servant);
            if (status == TaskStatus.Running) Host.Step();
        }
        task.OnEnd(servant, status);
        return status;
    }

    public void Dispose()
    {
        foreach (var c in GameObject.FindObjectsOfType<Behaviour>(includeInactive: true))
            if (!c.IsDestroyed) EngineObject.DestroyImmediate(c.GameObject);
        TaskQueue.Instances.Clear();
        Interactable.HintBuffer.Clear();
        Host.Dispose();
    }
}
