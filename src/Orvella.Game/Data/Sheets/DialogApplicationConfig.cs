namespace Data.Configs;

/// <summary>The dialogue sheet: the lines of every story dialogue.</summary>
public class DialogApplicationConfig : SheetTabsApplicationConfig<DialogDataSet>
{
    public DialogApplicationConfig(ConfigJsonProvider configJsonProvider)
        : base(configJsonProvider)
    {
    }

    /// <summary>Parses one tab: "Dialog" into the rows; "Person" is only checked for being present; others are ignored.</summary>
    public override void ParseSheetJson(string sheetName, string? json)
    {
        switch (sheetName)
        {
            case "Dialog":
                if (ParseJson<DialogSheetItemsList>(json) is { } rows) Target.DialogList = rows;
                break;
            case "Person":
                if (string.IsNullOrEmpty(json)) Error(typeof(GoogleSheetTabItemsList<DialogData>), json);
                break;
        }
    }
}
