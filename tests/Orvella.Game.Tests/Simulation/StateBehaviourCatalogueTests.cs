/*
 * Checks that state behaviours named in animator data can be found by plain name in the registry
 * and built into a controller from JSON.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

/// <summary>The state behaviours the character animators name, each found by its plain name and built in a controller.</summary>
public class StateBehaviourCatalogueTests
{
    public static readonly TheoryData<string> Names = new()
    {
        "CharacterRigState", "RigAnimation", "ByGradeRigAnimation", "CharacterEmoteState", "CharacterSoundEmoteState", "ServantHandState",
        "ServantHideHands", "ChildEnabler", "FastTransition", "StateTimeout", "SuperBellboyState", "SuppressEmoteState", "AngryMoodState",
        "NeutralMoodState", "ChangePositionState",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryStateBehaviourIsFoundByItsNameInTheGameAndBuildsInAController(string name)
    {
        var type = StateBehaviourRegistry.Find(name);
        Assert.NotNull(type);
        Assert.Equal("Orvella.Game." + name, type!.FullName);
        // Finding the type does not prove that it can be built, so a one-state controller carrying
        // just this behaviour is parsed too. A name that is renamed or moved to another namespace
        // already fails above.
        var controller = AnimatorController.FromJson(RigFixture.OneState("{ \"type\": \"" + name + "\" }"), "catalogue");
        Assert.Equal(1, controller.LayerCount);
    }
}
