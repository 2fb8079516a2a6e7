using System.Xml;
using Newtonsoft.Json;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>Keeps, under "tutorial", the status of every tutorial step the tutorial scripts set and test.</summary>
public sealed class TutorialController : StateController<TutorialController>
{
    private Model _model = new();

    public TutorialController(GameState owner) : base(owner)
    {
    }

    /// <summary>The step of an id, or null when it was never set.</summary>
    public TutorialStepState? GetStepState(string id) =>
        !string.IsNullOrEmpty(id) && _model.steps.TryGetValue(id, out var step) ? step : null;

    /// <summary>Sets a step's status, creating the step (with the creation time now) when it is missing.</summary>
    public void SetStepStatus(string id, TutorialStepStatus status)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        if (!_model.steps.TryGetValue(id, out var step))
        {
            step = new TutorialStepState { id = id, ctime = TimeUtils.CurrTimeUnix };
            _model.steps[id] = step;
        }
        step.status = status;
        Owner.Save();
    }

    public override void Load(XmlNode node) => _model = JsonStateRecord.Load<Model>(node, "tutorial");

    public override void Save(SaveElement element) => JsonStateRecord.Save(element, _model, Write);

    // The record as the serializer writes it, the status as its number; false where only the serializer writes it right.
    internal static bool Write(System.Text.StringBuilder sb, Model model)
    {
        if (model.steps is not { } steps) return false;
        sb.Append("{\"steps\":{");
        var first = true;
        foreach (var (key, step) in steps)
        {
            if (step is null || !JsonStateRecord.Plain(step.id) || !JsonStateRecord.Member(sb, key, ref first)) return false;
            sb.Append("{\"id\":\"").Append(step.id).Append("\",\"ctime\":");
            JsonStateRecord.Number(sb, step.ctime).Append(",\"status\":");
            JsonStateRecord.Number(sb, (int)step.status).Append('}');
        }
        sb.Append("}}");
        return true;
    }

    /// <summary>How far a tutorial step got; written as its number.</summary>
    public enum TutorialStepStatus
    {
        None = 0,
        Started = 1,
        Completed = 2,
    }

    /// <summary>The JSON text of the record: the steps by id.</summary>
    public sealed class Model
    {
        public Dictionary<string, TutorialStepState> steps = new();
    }

    /// <summary>One step.</summary>
    public sealed class TutorialStepState
    {
        public string id = "";

        /// <summary>Unix seconds of creation.</summary>
        public long ctime;

        public TutorialStepStatus status;

        [JsonIgnore]
        public bool IsComplete => status == TutorialStepStatus.Completed;
    }
}
