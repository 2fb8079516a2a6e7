using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The window of an ad error; registered, and opened by nothing in this build.</summary>
public class AdErrorWindow : Behaviour
{
}
