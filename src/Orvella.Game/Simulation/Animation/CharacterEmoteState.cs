using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The state of an emote: the character above is told when the emote starts and ends, its walker waits meanwhile,
/// and on leaving the state every tree of the character hears "emote-end" with the emote, which is how the trees
/// know that an emote they started is over.
/// </summary>
public class CharacterEmoteState : StateMachineBehaviour
{
    /// <summary>The tree event sent when the state is left.</summary>
    public const string EmoteEndEvent = "emote-end";

    /// <summary>The emote this state shows.</summary>
    public Character.Emote emote;

    // Per thread: worlds played side by side (the tests) each run on a thread of their own.
    [ThreadStatic] private static List<BehaviorTree>? spareTrees;

    /// <summary>Tells the character, pauses its walker; the work emote starts the work sound.</summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var character = animator.GetComponentInParent<Character>();
        character?.NotifyEmoteStarted(emote);
        if (character?.Walker != null) character.Walker.IsPaused = true;
        if (emote == Character.Emote.Operating) Sound.StartLoop(AudioEvent.ServantWork, this);
    }

    /// <summary>Tells the character, resumes its walker, stops the sound and sends "emote-end" to its trees.</summary>
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var character = animator.GetComponentInParent<Character>();
        character?.NotifyEmoteEnded(emote);
        if (character?.Walker != null) character.Walker.IsPaused = false;
        Sound.StopLoop(this);
        if (character == null) return;
        // The trees are listed first, as a handler may add or remove components; the kept list is taken only when no
        // send of another state's exit still walks it.
        var trees = spareTrees ?? new List<BehaviorTree>();
        spareTrees = null;
        character.GameObject.GetComponents(trees);
        var boxed = Character.Boxed(emote);
        try
        {
            for (var i = 0; i < trees.Count; i++) trees[i].SendEvent(EmoteEndEvent, boxed);
        }
        finally
        {
            trees.Clear();
            spareTrees = trees;
        }
    }
}
