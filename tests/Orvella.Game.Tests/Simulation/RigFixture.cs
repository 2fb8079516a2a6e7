using Orvella.Engine;

namespace Orvella.Game.Tests.Simulation;

/// <summary>A character object with a rig child: an animator running one state's behaviours over a rig of named clips.</summary>
public static class RigFixture
{
    public const string Parameters = """
        { "name": "Facing", "type": "Int" }, { "name": "Items", "type": "Int" }, { "name": "SwitchHands", "type": "Bool" },
        { "name": "EmoteEnd", "type": "Trigger" }, { "name": "RigEnd", "type": "Trigger" }, { "name": "Speed", "type": "Float" },
        { "name": "Operating", "type": "Trigger" }, { "name": "OperatingOff", "type": "Trigger" }, { "name": "Happy", "type": "Trigger" },
        { "name": "SuppressEmote", "type": "Bool" }
        """;

    /// <summary>A rig data of clips, each "name:seconds".</summary>
    public static SkeletonData Data(params string[] clips)
    {
        var data = new SkeletonData("rig");
        data.AddSlot("body");
        foreach (var c in clips)
        {
            var parts = c.Split(':');
            data.AddAnimation(new SkeletonClip(parts[0], parts.Length > 1 ? float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1f));
        }
        return data;
    }

    /// <summary>The rig child of <paramref name="owner"/> with an animator whose controller is given whole.</summary>
    public static Animator Animate(GameObject owner, string controllerJson, SkeletonData data)
    {
        var rig = new GameObject("rig");
        rig.Transform.SetParent(owner.Transform);
        rig.AddComponent<SkeletonAnimation>().SetSkeletonData(data);
        var animator = rig.AddComponent<Animator>();
        animator.RuntimeController = AnimatorController.FromJson(controllerJson, "test");
        return animator;
    }

    /// <summary>A controller of one state, tagged, holding the behaviours given as JSON.</summary>
    public static string OneState(string behaviours, string tag = "", string extraStates = "", string transitions = "") =>
        "{ \"parameters\": [" + Parameters + "], \"states\": [ { \"name\": \"S\", \"tag\": \"" + tag + "\", \"behaviours\": [" + behaviours + "] }"
        + extraStates + " ], \"transitions\": [" + transitions + "] }";

    public static string? Clip(Animator animator, int track) =>
        animator.GetComponentInChildren<SkeletonAnimation>()!.AnimationState!.GetCurrent(track)?.Animation.Name;
}
