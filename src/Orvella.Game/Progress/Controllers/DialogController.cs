using System.Xml;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.UI;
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
    private bool _opening;

    public DialogController(GameState owner, DialogApplicationConfig config) : base(owner)
    {
        _config = config;
    }

    /// <summary>The dialogue ids played, in order.</summary>
    public IReadOnlyList<string> CompletedDialogs => _state.CompletedDialogs;

    /// <summary>The dialogue ids waiting to be played, in order.</summary>
    public IReadOnlyList<string> PendingDialogs => _state.PendingDialogs;

    private DialogDataSet? Dialogs => _config?.DataSet;

    /// <summary>Starts from an empty record: a save without "dialog" must not keep the lists of the state it replaced.</summary>
    public override void Init()
    {
        _loaded = false;
        _state.CompletedDialogs.Clear();
        _state.PendingDialogs.Clear();
        EventManager.Subscribe<Level_End>(this, OnLevelEnd);
    }

    public override void PostLoad() => _loaded = true;

    /// <summary>Stops listening; the container keeps this controller, so it stays the instance for the next reload.</summary>
    public override void Reset()
    {
        EventManager.Unsubscribe<Level_End>(OnLevelEnd);
        _opening = false;
    }

    public override void Load(XmlNode node) => _state.Load(node);

    public override void Save(SaveElement element) => _state.Save(element);

    /// <summary>Starts the first pending dialogue; false when none is pending.</summary>
    public bool CheckAvailableDialog()
    {
        if (_state.PendingDialogs.Count == 0) return false;
        StartDialog(_state.PendingDialogs[0]);
        return true;
    }

    /// <summary>True from a dialogue's request until its window has opened or refused to.</summary>
    public bool IsOpening => _opening;

    /// <summary>
    /// Plays a dialogue in the story dialogue window. It counts as completed, and leaves the pending list, once the
    /// window shows it; a window that cannot open leaves it pending for the menu's next try. An id the configuration
    /// does not know is dropped from the pending list with an error.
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
        if (_opening || WindowManager.IsClosing) return;
        _opening = true;
        WindowManager.ShowWindow<DialogWindow>(window =>
        {
            _opening = false;
            if (MainMenuController.Instance is { } menu) menu.PauseActivities = true;
            window.Show(dialog);
            _state.PendingDialogs.Remove(id);
            if (!_state.CompletedDialogs.Contains(id)) _state.CompletedDialogs.Add(id);
            Owner.Save();
        }, () =>
        {
            _opening = false;
            Log.Error("DialogController: the dialogue window did not open for {0}; it stays pending", id);
        });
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

        public void Save(SaveElement element)
        {
            XmlUtils.SaveNodeList(element, "completed_dialogs", "id", CompletedDialogs);
            XmlUtils.SaveNodeList(element, "pending_dialogs", "id", PendingDialogs);
        }
    }
}
