namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>
/// Answers one letter of its script per update (S success, F failure, R running), across runs, so a retried task can
/// fail first and succeed later; the last letter repeats.
/// </summary>
public sealed class ScriptedTask : ActionTask
{
    private int cursor;

    public string Script { get; set; } = "S";

    public override void OnStart() => TaskJournal.Add(this, "start");

    public override TaskStatus OnUpdate()
    {
        TaskJournal.Add(this, "update");
        var letter = Script.Length == 0 ? 'S' : Script[Math.Min(cursor++, Script.Length - 1)];
        return letter switch
        {
            'F' => TaskStatus.Failure,
            'R' => TaskStatus.Running,
            _ => TaskStatus.Success,
        };
    }

    public override void OnEnd() => TaskJournal.Add(this, "end");

    public override void OnPause(bool paused) => TaskJournal.Add(this, paused ? "pause" : "resume");
}
