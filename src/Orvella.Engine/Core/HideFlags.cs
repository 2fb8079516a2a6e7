namespace Orvella.Engine;

/// <summary>Editor and persistence flags of a scene object; kept for code that sets them, without editor effect.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSave = 4,
    NotEditable = 8,
    HideAndDontSave = HideInHierarchy | DontSave | NotEditable,
}
