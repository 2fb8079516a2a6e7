namespace Data.Configs;

/// <summary>The "PushTriggers" tab.</summary>
public class PushPermissionsTriggerDataSheetItemsList : GoogleSheetTabItemsList<PushPermissionsTriggerData>
{
}
