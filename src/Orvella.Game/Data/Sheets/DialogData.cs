using Newtonsoft.Json;
using Orvella.State;

namespace Data.Configs;

/// <summary>One line of a story dialogue; the enabled rows sharing an <see cref="Id"/> are the lines of one dialogue.</summary>
public class DialogData
{
    private DialogType typeCache;
    private LevelId? levelCache;

    public string Id = "";

    /// <summary>A row that is not enabled is left out of its dialogue.</summary>
    public bool Enabled;

    /// <summary>Suffix of the line's text term.</summary>
    public string Locale = "";

    public string LeftCharacter = "";
    public string LeftEmote = "";
    public bool LeftTalking;
    public string RightCharacter = "";
    public string RightEmote = "";
    public bool RightTalking;
    public string Type = "";

    /// <summary>The level the dialogue plays from: three numbers split at '.', counted from 1.</summary>
    public string Level = "";

    public string Condition = "";

    /// <summary>On the first enabled row of an id: every enabled row of that id in list order, itself first.</summary>
    [JsonIgnore]
    public List<DialogData>? Lines;

    [JsonIgnore]
    public DialogType DialogType => SheetValues.Enum(Type, ref typeCache);

    [JsonIgnore]
    public LevelId LevelId => SheetValues.DotLevel(Level, ref levelCache);
}
