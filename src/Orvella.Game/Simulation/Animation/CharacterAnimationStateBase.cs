using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Base of the state behaviours that play a rig clip: a default clip and a stack of override clips on top of it, so
/// that a suite or a station can change what a state plays for a while and give the state back as it was.
/// </summary>
public abstract class CharacterAnimationStateBase : StateMachineBehaviour
{
    /// <summary>The state's own clip name.</summary>
    public string animationClip = "";

    /// <summary>Lets other parts find the state.</summary>
    public string tag = "";

    /// <summary>Override clip names, the latest on top.</summary>
    public Stack<string> clips = new();

    /// <summary>The top override clip, or the state's own clip while there is none.</summary>
    public string CurrentClip => clips.Count > 0 ? clips.Peek() : animationClip;

    /// <summary>The tag other parts find the state by.</summary>
    public string Tag => tag;

    /// <summary>Replaces the state's own clip.</summary>
    public void SetDefaultClip(string clip) => animationClip = clip ?? "";

    /// <summary>Plays a clip over the state's own until popped.</summary>
    public void PushClip(string clip) => clips.Push(clip ?? "");

    /// <summary>Removes the top override clip; nothing when there is none.</summary>
    public void PopCLip()
    {
        if (clips.Count > 0) clips.Pop();
    }
}
