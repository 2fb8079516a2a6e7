/// <summary>The standard timed wait in game time, under the name the salon trees use; it adds nothing.</summary>
public class AdvancedWait : Orvella.Engine.BehaviourTrees.Standard.Wait
{
}
