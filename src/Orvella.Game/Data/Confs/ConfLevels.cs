using Orvella.State;

namespace Orvella.Game;

/// <summary>Level ids written in the XML configuration: three numbers split at '-', taken as they are.</summary>
internal static class ConfLevels
{
    public static LevelId Parse(string text)
    {
        var id = new LevelId(0, 0, 0);
        id.LoadFromString(text, '-');
        return id;
    }
}
