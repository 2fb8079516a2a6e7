namespace Orvella.State;

/// <summary>
/// Region, location and level indices of one level. A stand-in carrying only what the level events need, until
/// the application core's level identifier replaces it.
/// </summary>
public struct LevelId
{
    private int region;
    private int location;
    private int level;

    public LevelId(int region, int location, int level)
    {
        this.region = region;
        this.location = location;
        this.level = level;
    }

    public int Region
    {
        readonly get => region;
        set => region = value;
    }

    public int Location
    {
        readonly get => location;
        set => location = value;
    }

    public int Level
    {
        readonly get => level;
        set => level = value;
    }
}
