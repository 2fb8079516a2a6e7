using Newtonsoft.Json;
using Orvella.State;

namespace Data.Configs;

/// <summary>The dialogue sheet: story dialogues by id, each its enabled lines.</summary>
public class DialogDataSet
{
    private DialogSheetItemsList? dialogList;
    private Dictionary<string, DialogData>? dialogDictionary;

    /// <summary>The "Dialog" rows; replacing them drops the index built from the old rows.</summary>
    public DialogSheetItemsList? DialogList
    {
        get => dialogList;
        set
        {
            dialogList = value;
            dialogDictionary = null;
        }
    }

    /// <summary>The first enabled row of every id, each carrying its lines; built on first use from the current rows.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<string, DialogData> DialogDictionary => dialogDictionary ??= BuildDictionary();

    /// <summary>The dialogue of an id (exact match); false when there is none.</summary>
    public bool TryFindDialog(string id, out DialogData? dialog)
    {
        dialog = null;
        return id != null && DialogDictionary.TryGetValue(id, out dialog);
    }

    /// <summary>The dialogues of a type whose level is at or before <paramref name="levelId"/>, in the order the ids first appear.</summary>
    public List<DialogData> FindDialogsFromLevel(DialogType dialogType, LevelId levelId) =>
        Dialogs().Where(d => d.DialogType == dialogType && d.LevelId <= levelId).ToList();

    /// <summary>The dialogues of a type, in the order the ids first appear.</summary>
    public List<DialogData> FindDialogsFromType(DialogType dialogType) =>
        Dialogs().Where(d => d.DialogType == dialogType).ToList();

    /// <summary>The dialogue of a type and id, or null.</summary>
    public DialogData? FindDialog(DialogType dialogType, string id) =>
        Dialogs().FirstOrDefault(d => d.DialogType == dialogType && string.Equals(d.Id, id, StringComparison.Ordinal));

    /// <summary>Replaces the dialogue rows.</summary>
    public void SetDialogList(DialogSheetItemsList dialogList) => DialogList = dialogList;

    private IEnumerable<DialogData> Dialogs() => SheetIndex.FirstRowsInOrder(dialogList?.list, DialogDictionary, d => d.Id);

    private Dictionary<string, DialogData> BuildDictionary() =>
        SheetIndex.GroupUnderFirst(dialogList?.list, d => d.Enabled, d => d.Id, (d, lines) => d.Lines = lines);
}
