using Newtonsoft.Json;

namespace Orvella.Game;

/// <summary>The journal spreadsheet in use: its id, the column-set hash it was made for and its sheet.</summary>
public sealed class SaveData
{
    private string? spreadsheetId;

    /// <summary>The spreadsheet's id, or null; a new id clears <see cref="FirstRowHash"/>, as its header is not written yet.</summary>
    [JsonProperty("spreadsheetId")]
    public string? SpreadsheetId
    {
        get => spreadsheetId;
        set
        {
            if (value != spreadsheetId) FirstRowHash = 0;
            spreadsheetId = value;
        }
    }

    /// <summary>The hash of the column names the spreadsheet's header holds.</summary>
    public int FirstRowHash { get; set; }

    /// <summary>The id of the spreadsheet's sheet the rows go to.</summary>
    public int SheetId { get; set; }
}
