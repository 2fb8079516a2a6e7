namespace Orvella.State;

/// <summary>State controller of the save element "settings"; its record and phases arrive with its feature.</summary>
public sealed class SettingsController : SController
{
    public override string debugName => nameof(SettingsController);
}
