using Orvella.State;

namespace Orvella.Game.Tests.Meta;

/// <summary>Server presets as the catalogue fetch hands them over, for the preset users' tests.</summary>
public static class ServerPresets
{
    /// <summary>A preset of a type with its data, level bounds ("r.l.n" from 1, empty for none) and times in seconds.</summary>
    public static PresetInfoData Make(int id, string type, string data = "", string min = "", string max = "", long sinceStarted = 0, long duration = 3600)
    {
        var attributes = new Dictionary<string, string> { ["type"] = type, ["data"] = data, ["MinLevel"] = min, ["MaxLevel"] = max };
        var preset = new PresetInfoData { id = id, sinceStarted = sinceStarted, duration = duration, attributes = attributes };
        preset.PostLoad();
        return preset;
    }

    /// <summary>The server's list arrives with these presets: the presets controller reads it, then the shop multiplier.</summary>
    public static void Send(params PresetInfoData[] presets)
    {
        var list = ConfsController.Instance!.Network.Presets;
        list.Clear();
        list.Merge(presets);
        PresetController.Instance!.OnServerPresetsLoaded();
        ShopX3Controller.Instance!.OnServerPresetsLoaded();
    }
}
