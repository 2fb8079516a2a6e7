namespace Orvella.Engine.Tests.Animation;

/// <summary>Like an emote state: once its clip has played, sets "EmoteEnd" every frame until the state is left.</summary>
public sealed class EmoteEndBehaviour : StateMachineBehaviour
{
    public int Enters;
    public int Exits;
    private float t;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Enters++;
        t = 0f;
        animator.ResetTrigger("EmoteEnd");
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        t += Time.DeltaTime;
        if (t >= stateInfo.Length) animator.SetTrigger("EmoteEnd");
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Exits++;
}
