using System.Reflection;
using Orvella.Events;
using Xunit.Sdk;

namespace Orvella.Game.Tests.TestSupport;

/// <summary>
/// Forgets the process-wide event bus after every test. Each test makes a world of its own, but the bus outlives
/// worlds: a listener of an earlier test's object (a score widget, a servant) would otherwise still be called by a
/// later test's fire and act on, or throw into, that test. Run after the test and before its class is disposed, since
/// a test class subscribes in its constructor, before any hook could run.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshEventBus : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => EventManager.ResetForTests();
}
