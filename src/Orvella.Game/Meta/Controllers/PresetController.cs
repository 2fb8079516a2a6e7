using Orvella.Events;
using Orvella.Game;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "preset" (it stores nothing): the server presets that suit the player's
/// current level, refreshed at every preset list and every completed level, handed out by type.
/// </summary>
public sealed class PresetController : StateController<PresetController>
{
    private readonly List<PresetInfoData> _availablePresets = new();

    public PresetController(GameState owner) : base(owner)
    {
    }

    /// <summary>False until the first preset list arrived.</summary>
    public bool IsAvailable { get; set; }

    public override void PostInit() => EventManager.Subscribe<Level_Complete>(this, OnLevelComplete);

    public override void Stop() => EventManager.Unsubscribe<Level_Complete>(OnLevelComplete);

    /// <summary>The server's preset list has been read: refreshes the available presets and becomes available.</summary>
    public void OnServerPresetsLoaded()
    {
        RefreshAvailablePresets();
        IsAvailable = true;
    }

    /// <summary>The available presets of exactly that type, in server order, in a new list.</summary>
    public List<PresetInfoData> GetAvailablePresets(string type) => _availablePresets.Where(p => p.Type == type).ToList();

    private void OnLevelComplete(Level_Complete e)
    {
        if (IsAvailable) RefreshAvailablePresets();
    }

    // Both level bounds are inclusive; a preset without a type is never available.
    private void RefreshAvailablePresets()
    {
        _availablePresets.Clear();
        var level = ProgressController.Instance?.LevelId ?? new LevelId();
        foreach (var preset in ConfsController.Instance?.Network.Presets ?? new PresetInfoCollection())
        {
            if (string.IsNullOrEmpty(preset.Type)) continue;
            if (preset.MinLevel is { } min && level.CompareTo(min) < 0) continue;
            if (preset.MaxLevel is { } max && level.CompareTo(max) > 0) continue;
            _availablePresets.Add(preset);
        }
    }
}
