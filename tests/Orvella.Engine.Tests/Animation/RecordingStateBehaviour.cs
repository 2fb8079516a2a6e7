/*
 * Lets a test check the order in which state callbacks ran: every instance appends its label and
 * phase to one static list, and nothing here empties that list between tests.
 */
namespace Orvella.Engine.Tests.Animation;

/// <summary>Writes "label.enter/update/exit" into a shared journal.</summary>
public sealed class RecordingStateBehaviour : StateMachineBehaviour
{
    public static readonly List<string> Journal = new();

    public string label = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Journal.Add(label + ".enter");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Journal.Add(label + ".update");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Journal.Add(label + ".exit");
}
