using Orvella.Engine;

namespace Orvella.Game.Tests.UI.Activities;

/// <summary>A plain component that hosts an executor's routines.</summary>
internal sealed class ActivityOwner : Behaviour
{
}
