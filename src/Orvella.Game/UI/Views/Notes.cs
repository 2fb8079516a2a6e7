using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A remark for the template's authors; no behaviour.</summary>
public class Notes : Behaviour
{
    /// <summary>The remark.</summary>
    public string Note = "Comment.";
}
