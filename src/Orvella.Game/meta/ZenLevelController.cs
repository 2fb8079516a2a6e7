namespace Orvella.State.ZenLevel;

/// <summary>Keeps each salon's zen points and level; owns the zen state carried by its change event.</summary>
public partial class ZenLevelController
{
}
