using Data.Collections;

namespace Orvella.Game;

/// <summary>One level of a salon: the director that runs it, its guests and orders, its goals and its rewards.</summary>
public class LevelData : BaseData
{
    /// <summary>The level's number in its salon, counted from 1; the sort and index key.</summary>
    public int Num;

    /// <summary>Name of the level-director scene object that runs this level.</summary>
    public string Name = "";

    public bool IsHard;

    /// <summary>The level belongs to the cycled levels at the end of its salon.</summary>
    public bool IsCycled;

    public int GuestCount;

    public int TotalOrders;

    /// <summary>Orders open at once; never below 1.</summary>
    public int ConcurrentOrders;

    public float WaitTime;

    /// <summary>Key of the level's order deck in the salon's deck asset.</summary>
    public string DeckId = "";

    /// <summary>The level's score goal.</summary>
    public IScores Scores = new();

    /// <summary>Seconds of the level's time goal.</summary>
    public int TimeLimit;

    public bool NoTrash;

    public bool NoExpire;

    public bool NoBanished;

    /// <summary>Copied into every spawned guest's behaviour variable "UseSpecial".</summary>
    public bool UseSpecial;

    /// <summary>Zen points the salon gains when the level is completed.</summary>
    public int ZenPoints;

    /// <summary>The main-menu tutorial shown after the level; empty for none.</summary>
    public string MenuTutor = "";

    /// <summary>The deck found under <see cref="DeckId"/>; bound by the salon after loading.</summary>
    public OrderAsset? DeckAsset;

    public override void Read(IDataReader reader)
    {
        Num = reader.GetInt("Num");
        Name = reader.GetString("Name");
        IsHard = reader.GetBool("IsHard");
        IsCycled = reader.GetBool("IsCycled");
        GuestCount = reader.GetInt("GuestCount");
        TotalOrders = reader.GetInt("TotalOrders");
        // A level with no concurrent orders would never open one and could not be finished.
        ConcurrentOrders = Math.Max(1, reader.GetInt("ConcurrentOrders"));
        WaitTime = reader.GetFloat("WaitTime");
        DeckId = reader.GetString("DeckId");
        Scores = new IScores(reader);
        TimeLimit = reader.GetInt("TimeLimit");
        NoTrash = reader.GetBool("NoTrash");
        NoExpire = reader.GetBool("NoExpire");
        NoBanished = reader.GetBool("NoBanished");
        UseSpecial = reader.GetBool("UseSpecial");
        ZenPoints = reader.GetInt("ZenPoints");
        MenuTutor = reader.GetString("MenuTutor");
    }

    public override void Write(IDataWriter writer)
    {
        writer.SetInt("Num", Num);
        writer.SetString("Name", Name);
        writer.SetBool("IsHard", IsHard);
        writer.SetBool("IsCycled", IsCycled);
        writer.SetInt("GuestCount", GuestCount);
        writer.SetInt("TotalOrders", TotalOrders);
        writer.SetInt("ConcurrentOrders", ConcurrentOrders);
        writer.SetFloat("WaitTime", WaitTime);
        writer.SetString("DeckId", DeckId);
        writer.SetString("ScoreType", Scores.Type.ToString());
        writer.SetInt("ScoreCount", Scores.Goal);
        writer.SetInt("TimeLimit", TimeLimit);
        writer.SetBool("NoTrash", NoTrash);
        writer.SetBool("NoExpire", NoExpire);
        writer.SetBool("NoBanished", NoBanished);
        writer.SetBool("UseSpecial", UseSpecial);
        writer.SetInt("ZenPoints", ZenPoints);
        writer.SetString("MenuTutor", MenuTutor);
    }
}
