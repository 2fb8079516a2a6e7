using System.Collections;

namespace Orvella.Game;

/// <summary>A requirable generator armed from its construction, so it runs once as soon as the menu first asks it.</summary>
public class SimpleActivityGenerator : RequirableActivityGenerator
{
    public SimpleActivityGenerator() => Require(true);

    /// <summary>Ends at once; subclasses show their presentation here.</summary>
    protected override IEnumerator Activity()
    {
        yield break;
    }
}
