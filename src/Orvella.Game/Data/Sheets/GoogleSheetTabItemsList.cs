namespace Data.Configs;

/// <summary>The text form of one spreadsheet tab: {"list": [row, ...]}.</summary>
public class GoogleSheetTabItemsList<T>
{
    /// <summary>The tab's rows in sheet order.</summary>
    public List<T> list = new();
}
