using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// Keeps, under "dialog", the story dialogues already played and those a won level unlocked; the main menu's
/// dialogue activity plays the pending ones in order.
/// </summary>
public sealed class DialogController : StateController<DialogController>
{
    private readonly State _state = new();
    private readonly DialogApplicationConfig? _config;
    private bool _loaded;

    public DialogController(GameState owner, DialogApplicationConfig config) : base(owner)
    {
        _config = config;
    }

    /// <summary>
    /// Opens the story dialogue window for one dialogue; the dialogue front-end sets it. Without one the dialogue is
    /// still counted as played, so the menu does not ask for it again and again.
    /// </summary>
    public static Action<DialogData>? OpenWindow { get; set; }

    /// <summary>The dialogue ids played, in order.</summary>
    public IReadOnlyList<string> CompletedDialogs => _state.CompletedDialogs;

    /// <summary>The dialogue ids waiting to be played, in order.</summary>
    public IReadOnlyList<string> PendingDialogs => _state.PendingDialogs;

    private DialogDataSet? Dialogs => _config?.DataSet;

    public override void Init()
    {
        _loaded = false;
        EventManager.Subscribe<Level_End>(this, OnLevelEnd);
    }

    public override void PostLoad() => _loaded = true;

    public override void Reset()
    {
        EventManager.Unsubscribe<Level_End>(OnLevelEnd);
        base.Reset();
    }

    public override void Load(XmlNode node) => _state.Load(node);

    public override void Save(XmlElement element) => _state.Save(element);

    /// <summary>Starts the first pending dialogue; false when none is pending.</summary>
    public bool CheckAvailableDialog()
    {
        if (_state.PendingDialogs.Count == 0) return false;
        StartDialog(_state.PendingDialogs[0]);
        return true;
    }

    /// <summary>
    /// Plays a dialogue: it counts as completed at once and leaves the pending list. An id the configuration does not
    /// know is dropped from the pending list with an error.
    /// </summary>
    public void StartDialog(string id)
    {
        DialogData? dialog = null;
        if (Dialogs?.TryFindDialog(id, out dialog) != true || dialog == null)
        {
            Log.Error("Couldn't find dialog with name " + id);
            _state.PendingDialogs.Remove(id);
            Owner.Save();
            return;
        }
        // Only a window that opens resumes the menu when it closes; without one the menu must not wait for it.
        if (OpenWindow != null)
        {
            if (MainMenuController.Instance is { } menu) menu.PauseActivities = true;
            OpenWindow(dialog);
        }
        else Log.Warning("DialogController: no dialogue window to play {0}", id);
        _state.CompletedDialogs.Add(id);
        _state.PendingDialogs.Remove(id);
        Owner.Save();
    }

    private void OnLevelEnd(Level_End e)
    {
        if (!e.Win || !_loaded || Dialogs == null) return;
        var fresh = Dialogs.FindDialogsFromType(DialogType.Default)
            .Where(d => d.LevelId == e.Level)
            .Select(d => d.Id)
            .Where(id => !_state.CompletedDialogs.Contains(id) && !_state.PendingDialogs.Contains(id))
            .ToList();
        if (fresh.Count == 0) return;
        _state.PendingDialogs.AddRange(fresh);
        Owner.Save();
    }

    /// <summary>The saved record: one "completed_dialogs" and one "pending_dialogs" child per id.</summary>
    public sealed class State
    {
        public readonly List<string> CompletedDialogs = new();
        public readonly List<string> PendingDialogs = new();

        public void Load(XmlNode node)
        {
            CompletedDialogs.Clear();
            CompletedDialogs.AddRange(XmlUtils.LoadNodeList(node, "completed_dialogs", "id"));
            PendingDialogs.Clear();
            PendingDialogs.AddRange(XmlUtils.LoadNodeList(node, "pending_dialogs", "id"));
        }

        public void Save(XmlElement element)
        {
            XmlUtils.SaveNodeList(element, "completed_dialogs", "id", CompletedDialogs);
            XmlUtils.SaveNodeList(element, "pending_dialogs", "id", PendingDialogs);
        }
    }
}
