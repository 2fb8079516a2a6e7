using System.Collections;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.UI;

/// <summary>
/// Names why a level failed and closes itself after <see cref="DisappearTime"/> seconds of real time, so it closes
/// while the game is paused; the level controller takes over when it hides.
/// </summary>
public class LevelFailedWindow : Behaviour
{
    public GameObject? scoreObj;
    public GameObject? buildObj;
    public GameObject? noExpired;
    public GameObject? noTrash;
    public GameObject? noBanished;
    public Label? text;

    /// <summary>Seconds of real time the window stays.</summary>
    public float DisappearTime = 3f;

    private WindowController? _controller;

    /// <summary>The reason's term under "Windows/", as last shown.</summary>
    public string ReasonTerm { get; private set; } = "";

    protected override void Awake()
    {
        _controller = WindowLink.Link(this);
    }

    protected override void OnEnable()
    {
        foreach (var widget in new[] { scoreObj, buildObj, noExpired, noTrash, noBanished }) widget?.SetActive(false);
        ReasonTerm = PickReason();
        JournalText.Bind(text, "Windows/" + ReasonTerm);
        EventManager.Subscribe<Window_Show>(this, OnShow);
    }

    protected override void OnDisable() => EventManager.Unsubscribe<Window_Show>(OnShow);

    // The reasons in their order: banished, expired, then the goals unless trash broke the level.
    private string PickReason()
    {
        if (IsBroken(ObjectivesController.NoBanished))
        {
            noBanished?.SetActive(true);
            return "LevelFailed/Banished";
        }
        if (IsBroken(ObjectivesController.NoExpired))
        {
            noExpired?.SetActive(true);
            return "LevelFailed/Expired";
        }
        if (!IsBroken(ObjectivesController.NoTrash))
        {
            ShowUnfinished(scoreObj, ObjectivesController.ScoreObjective);
            ShowUnfinished(buildObj, ObjectivesController.CustomObjective);
            return "LevelFailed/GratitudeOrBuild";
        }
        noTrash?.SetActive(true);
        return "LevelFailed/Trash";
    }

    private static bool IsBroken(ILevelObjective? objective) => objective is { IsActive: true, IsComplete: false };

    private static void ShowUnfinished(GameObject? widget, ILevelObjective? objective)
    {
        if (widget == null || !IsBroken(objective)) return;
        widget.SetActive(true);
        var icon = widget.GetComponentInChildren<ObjectiveIcon>(includeInactive: true);
        if (icon != null) icon.Type = objective!.Type;
    }

    private void OnShow(Window_Show e)
    {
        if (ReferenceEquals(e.Window, _controller)) StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(DisappearTime);
        _controller?.Hide();
    }
}
