using Data.Collections;

namespace Orvella.Game;

/// <summary>The game server's presets, by id and by type (a preset without a type under "").</summary>
public sealed class PresetInfoCollection : CollectionData<PresetInfoData>
{
    public readonly CollectionIndexUnique<int, PresetInfoData> IdIndex;
    public readonly CollectionIndex<string, PresetInfoData> TypeIndex;

    public PresetInfoCollection()
    {
        IdIndex = new CollectionIndexUnique<int, PresetInfoData>(this, p => p.id);
        TypeIndex = new CollectionIndex<string, PresetInfoData>(this, p => p.Type);
        AddIndex(IdIndex);
        AddIndex(TypeIndex);
    }
}
