namespace Orvella.Engine;

/// <summary>Single replaces every loaded scene (kept objects stay); Additive loads beside them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
