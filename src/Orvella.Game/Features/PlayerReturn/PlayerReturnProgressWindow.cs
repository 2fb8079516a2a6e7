namespace Orvella.UI;

/// <summary>The comeback run's progress towards its main reward; a stand-in that only opens and closes.</summary>
public class PlayerReturnProgressWindow : WindowController
{
}
