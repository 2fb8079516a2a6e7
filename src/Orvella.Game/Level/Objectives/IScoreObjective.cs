using Data.Configs;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.State.Objectives;

/// <summary>
/// The level's score goal: gold, likes, smiles, keys or match keys to collect. Its type is the first kind with a goal
/// (likes, smiles, keys, match keys), else gold. A kind whose feature lock "ObjectiveType" + kind applies scores nothing.
/// </summary>
public sealed class IScoreObjective : ILevelObjective
{
    private int goldScore;
    private int likesScore;
    private int smilesScore;
    private int keyScore;
    private int matchKeyScore;

    public int GoldGoal { get; private set; }

    public int LikesGoal { get; private set; }

    public int SmileGoal { get; private set; }

    public int KeyGoal { get; private set; }

    public int MatchKeyGoal { get; private set; }

    public int GoldScore { get => goldScore; set => SetScore(ref goldScore, value, ObjectiveType.Gold); }

    public int LikesScore { get => likesScore; set => SetScore(ref likesScore, value, ObjectiveType.Likes); }

    public int SmileScore { get => smilesScore; set => SetScore(ref smilesScore, value, ObjectiveType.Smile); }

    public int KeysScore { get => keyScore; set => SetScore(ref keyScore, value, ObjectiveType.Key); }

    public int MatchKeysScore { get => matchKeyScore; set => SetScore(ref matchKeyScore, value, ObjectiveType.MatchKey); }

    /// <summary>Gold every order paid, locked or not; written without an announcement.</summary>
    public int GoldTotal { get; set; }

    public int LikesTotal { get; set; }

    public int SmilesTotal { get; set; }

    public int KeysTotal { get; set; }

    public int MatchKeysTotal { get; set; }

    /// <summary>The score of the goal's own type.</summary>
    public int CurrentScore => GetScore(Type);

    /// <summary>The goal number of the goal's own type.</summary>
    public int CurrentGoal => GetGoal(Type);

    public override ObjectiveType Type =>
        LikesGoal > 0 ? ObjectiveType.Likes
        : SmileGoal > 0 ? ObjectiveType.Smile
        : KeyGoal > 0 ? ObjectiveType.Key
        : MatchKeyGoal > 0 ? ObjectiveType.MatchKey
        : ObjectiveType.Gold;

    public override bool IsActive => true;

    public override bool IsComplete => CurrentScore >= CurrentGoal;

    /// <summary>The score of likes, smiles, keys or match keys; gold for any other type.</summary>
    public int GetScore(ObjectiveType type) => type switch
    {
        ObjectiveType.Likes => likesScore,
        ObjectiveType.Smile => smilesScore,
        ObjectiveType.Key => keyScore,
        ObjectiveType.MatchKey => matchKeyScore,
        _ => goldScore,
    };

    private int GetGoal(ObjectiveType type) => type switch
    {
        ObjectiveType.Likes => LikesGoal,
        ObjectiveType.Smile => SmileGoal,
        ObjectiveType.Key => KeyGoal,
        ObjectiveType.MatchKey => MatchKeyGoal,
        _ => GoldGoal,
    };

    /// <summary>The five scores back to 0 through their setters (five announcements), then the totals quietly.</summary>
    public override void Reset()
    {
        GoldScore = 0;
        LikesScore = 0;
        SmileScore = 0;
        KeysScore = 0;
        MatchKeysScore = 0;
        GoldTotal = LikesTotal = SmilesTotal = KeysTotal = MatchKeysTotal = 0;
    }

    /// <summary>
    /// Credits one completed order: gold and likes truncated to whole numbers first, gold doubled while the coins
    /// power-up runs; totals count everything, scores only unlocked kinds. Nothing is announced: the level is judged
    /// on the next change any goal reports.
    /// </summary>
    public void ApplyOrderReward(Modifier gold, Modifier likes, int matchKeys, int smiles, int keys)
    {
        var m = BoostersController.Instance?.IsBoosterActive(BoosterName.PowerUpCoins) == true ? 2 : 1;
        var goldPaid = m * (int)gold.Calculate();
        var likesPaid = (int)likes.Calculate();
        GoldTotal += goldPaid;
        LikesTotal += likesPaid;
        SmilesTotal += smiles;
        KeysTotal += keys;
        MatchKeysTotal += matchKeys;
        if (IsUnlocked(ObjectiveType.Gold)) goldScore += goldPaid;
        if (IsUnlocked(ObjectiveType.Likes)) likesScore += likesPaid;
        if (IsUnlocked(ObjectiveType.Smile)) smilesScore += smiles;
        if (IsUnlocked(ObjectiveType.Key)) keyScore += keys;
        if (IsUnlocked(ObjectiveType.MatchKey)) matchKeyScore += matchKeys;
    }

    /// <summary>Scores count for a kind unless its feature lock applies.</summary>
    public static bool IsUnlocked(ObjectiveType type) =>
        !(ConfsController.Instance?.IsLocked(nameof(ObjectiveType) + type) ?? false);

    /// <summary>Takes the five goals from the level's data.</summary>
    public override void Reload(LevelData? levelData)
    {
        if (levelData == null) return;
        var scores = levelData.Scores;
        GoldGoal = scores.GoldGoal;
        LikesGoal = scores.LikesGoal;
        SmileGoal = scores.SmilesGoal;
        KeyGoal = scores.KeyGoal;
        MatchKeyGoal = scores.MatchKeyGoal;
    }

    /// <summary>
    /// Writes the coins each score kind earned: gold one each, the others at their rate; keys only on a level whose
    /// goal is keys; a locked kind earns nothing.
    /// </summary>
    public void FillEarnedCoins(Dictionary<ObjectiveType, int> earned)
    {
        ArgumentNullException.ThrowIfNull(earned, "IScoreObjective.FillEarnedCoins");
        earned[ObjectiveType.Gold] = IsUnlocked(ObjectiveType.Gold) ? goldScore : 0;
        earned[ObjectiveType.Likes] = Earned(ObjectiveType.Likes, likesScore);
        earned[ObjectiveType.Smile] = Earned(ObjectiveType.Smile, smilesScore);
        earned[ObjectiveType.Key] = Type == ObjectiveType.Key ? Earned(ObjectiveType.Key, keyScore) : 0;
        earned[ObjectiveType.MatchKey] = Earned(ObjectiveType.MatchKey, matchKeyScore);
    }

    private static int Earned(ObjectiveType type, int score) =>
        IsUnlocked(type) ? score * GeneralConfigs.ObjectivesCoins.GetValueOrDefault(type) : 0;

    private static void SetScore(ref int field, int value, ObjectiveType type)
    {
        field = value;
        EventManager.Fire(new Objective_Update(type));
    }
}
