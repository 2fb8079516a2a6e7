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

    private IEnumerable<DialogData> Dialogs()
    {
        var index = DialogDictionary;
        foreach (var row in dialogList?.list ?? Enumerable.Empty<DialogData>())
        {
            if (row is { Enabled: true } && row.Id != null && index.TryGetValue(row.Id, out var first) && ReferenceEquals(first, row)) yield return row;
        }
    }

    private Dictionary<string, DialogData> BuildDictionary()
    {
        var map = new Dictionary<string, DialogData>(StringComparer.Ordinal);
        foreach (var row in dialogList?.list ?? Enumerable.Empty<DialogData>())
        {
            if (row is not { Enabled: true } || row.Id == null) continue;
            if (map.TryGetValue(row.Id, out var first))
            {
                first.Lines!.Add(row);
                row.Lines = null;
                continue;
            }
            row.Lines = new List<DialogData> { row };
            map.Add(row.Id, row);
        }
        return map;
    }
}
