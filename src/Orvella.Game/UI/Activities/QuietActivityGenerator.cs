using System.Collections;

namespace Orvella.Game;

/// <summary>
/// A requirable generator whose presentation arrives with its feature: a request is consumed as usual and its
/// activity ends at once, so the menu's bookkeeping behaves as it will once the window exists.
/// </summary>
public abstract class QuietActivityGenerator : RequirableActivityGenerator
{
    protected override IEnumerator Activity()
    {
        yield break;
    }
}
