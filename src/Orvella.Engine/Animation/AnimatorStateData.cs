using Newtonsoft.Json.Linq;

namespace Orvella.Engine;

/// <summary>A state as written in content: its clip, speed, tag and behaviours ({"type", "fields"}).</summary>
public sealed class AnimatorStateData
{
    public string Name { get; set; } = "";
    public string Tag { get; set; } = "";
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying the speed, or empty.</summary>
    public string SpeedParameter { get; set; } = "";
    public List<JObject> Behaviours { get; set; } = new();
}
