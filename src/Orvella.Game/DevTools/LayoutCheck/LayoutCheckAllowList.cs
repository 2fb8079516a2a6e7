using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The reviewed layout findings that are meant, each with why; anything else the layout check finds fails it.</summary>
public static class LayoutCheckAllowList
{
    /// <summary>The allowances, few and each with its reason.</summary>
    public static readonly IReadOnlyList<LayoutAllowance> Entries = new LayoutAllowance[]
    {
    };
}
