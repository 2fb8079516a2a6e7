namespace Data.Configs;

/// <summary>
/// The dialogue sheet, loaded into one dataset object that lives from the first load on; a later load replaces the
/// rows when the tab parses.
/// </summary>
public class DialogApplicationConfig : ApplicationConfig<DialogDataSet>
{
    public DialogApplicationConfig(ConfigJsonProvider configJsonProvider)
        : base(configJsonProvider)
    {
    }

    /// <summary>Loads every tab of the dialogue sheet into the held dataset.</summary>
    public override void LoadConfig()
    {
        if (!NewConfigAvailable) return;
        var texts = jsonProvider.LoadConfigJsons(typeof(DialogDataSet));
        dataSet ??= new DialogDataSet();
        foreach (var (tab, text) in texts) ParseSheetJson(tab, text);
    }

    /// <summary>Parses one tab: "Dialog" into the rows; "Person" is only checked for being present; others are ignored.</summary>
    public void ParseSheetJson(string sheetName, string? json)
    {
        var target = dataSet ??= new DialogDataSet();
        switch (sheetName)
        {
            case "Dialog":
                if (ParseJson<DialogSheetItemsList>(json) is { } rows) target.DialogList = rows;
                break;
            case "Person":
                if (string.IsNullOrEmpty(json)) Error(typeof(GoogleSheetTabItemsList<DialogData>), json);
                break;
        }
    }
}
