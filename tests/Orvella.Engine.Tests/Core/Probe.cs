namespace Orvella.Engine.Tests.Core;

/// <summary>A behaviour that records its callbacks into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>When set, new probes write into this journal from their very first callback.</summary>
    public static List<string>? JournalForNew { get; set; }

    public List<string> Journal { get; set; } = JournalForNew ?? new();

    public string Label { get; set; } = "p";

    protected override void Awake() => Journal.Add(Label + ".Awake");
    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");
    protected override void Start() => Journal.Add(Label + ".Start");
    protected override void Update() => Journal.Add(Label + ".Update");
    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");
    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
