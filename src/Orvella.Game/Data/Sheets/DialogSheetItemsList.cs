namespace Data.Configs;

/// <summary>The "Dialog" tab.</summary>
public class DialogSheetItemsList : GoogleSheetTabItemsList<DialogData>
{
}
