using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A marker present in templates; no behaviour.</summary>
public class UIHeightScaler : Behaviour
{
}
