using Data.Collections;

namespace Orvella.Game;

/// <summary>
/// The score goals of a level, one per kind (0 = no goal of that kind). The class keeps its historical
/// I-prefixed name: the level table's readers and writers know it by that name.
/// </summary>
public class IScores
{
    /// <summary>Coins to collect.</summary>
    public int GoldGoal;

    /// <summary>Likes to collect.</summary>
    public int LikesGoal;

    /// <summary>Smiles to collect.</summary>
    public int SmilesGoal;

    /// <summary>Keys to collect.</summary>
    public int KeyGoal;

    /// <summary>Match keys to collect.</summary>
    public int MatchKeyGoal;

    public IScores()
    {
    }

    /// <summary>Reads "ScoreType" (an objective kind by exact name or number) and stores "ScoreCount" in that kind's goal.</summary>
    public IScores(IDataReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var typeText = reader.GetString("ScoreType");
        var count = reader.GetInt("ScoreCount");
        if (!TryParseKind(typeText, out var kind)) return;
        switch (kind)
        {
            case ObjectiveType.Gold: GoldGoal = count; break;
            case ObjectiveType.Likes: LikesGoal = count; break;
            case ObjectiveType.Smile: SmilesGoal = count; break;
            case ObjectiveType.Key: KeyGoal = count; break;
            case ObjectiveType.MatchKey: MatchKeyGoal = count; break;
        }
    }

    /// <summary>The first kind with a positive goal in the order Gold, Likes, Smile, Key; MatchKey otherwise.</summary>
    public ObjectiveType Type =>
        GoldGoal > 0 ? ObjectiveType.Gold
        : LikesGoal > 0 ? ObjectiveType.Likes
        : SmilesGoal > 0 ? ObjectiveType.Smile
        : KeyGoal > 0 ? ObjectiveType.Key
        : ObjectiveType.MatchKey;

    /// <summary>The goal of <see cref="Type"/>.</summary>
    public int Goal =>
        GoldGoal > 0 ? GoldGoal
        : LikesGoal > 0 ? LikesGoal
        : SmilesGoal > 0 ? SmilesGoal
        : KeyGoal > 0 ? KeyGoal
        : MatchKeyGoal;

    public override string ToString() => "Goal: " + GoldGoal + ";";

    private static bool TryParseKind(string text, out ObjectiveType kind)
    {
        kind = ObjectiveType.None;
        if (text.Length == 0) return false;
        foreach (var name in Enum.GetNames<ObjectiveType>())
        {
            if (name != text) continue;
            kind = Enum.Parse<ObjectiveType>(name);
            return true;
        }
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number)) return false;
        kind = (ObjectiveType)number;
        return true;
    }
}
