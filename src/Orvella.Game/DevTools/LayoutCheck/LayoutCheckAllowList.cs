using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The reviewed layout findings that are meant, each with why; anything else the layout check finds fails it.</summary>
public static class LayoutCheckAllowList
{
    /// <summary>The allowances, few and each with its reason.</summary>
    public static readonly IReadOnlyList<LayoutAllowance> Entries = new LayoutAllowance[]
    {
        new("Window *", LayoutFindingKind.OffScreen, "UICanvas/*/Glow*",
            "the light behind a won prize spreads past the screen's edges on purpose"),
        new("Window OfferWindow", LayoutFindingKind.CutByMask, "*/Shine/Band",
            "the shine sweeps across the card's picture and button under their masks, which cut it on purpose"),
        new("Window WinWindow", LayoutFindingKind.CutByMask, "UICanvas/WinWindow/Content/GoldCounter/*/Strip/*",
            "the counter's digits roll through their column's window while it counts, which cuts them mid-roll on purpose"),
        new("*", LayoutFindingKind.Distorted, "StageUI/TopGradient",
            "a band of colour fading downwards, the same at any width"),
        new("Window WinWindow", LayoutFindingKind.Distorted, "UICanvas/WinWindow/Glow*",
            "the light behind a won prize: a soft glow drawn out into rays"),
        new("Window OfferWindow", LayoutFindingKind.Distorted, "*/Shine/Band",
            "the shine is a soft band drawn out across the card's picture"),
        new("Window *", LayoutFindingKind.OffScreen, "FlyingResources/*",
            "coins still flying from the window looked at before, caught on their arc to the counter"),
        new("*", LayoutFindingKind.Overlap, "StageUI/Boosters/*/Counter",
            "a booster's count is a badge pinned on its button's corner"),
        new("Window DialogWindow", LayoutFindingKind.Overlap, "UICanvas/DialogWindow/*Grp/Title",
            "the speaker's name tag is tucked under the top edge of the speech box"),
        new("Window DailyBonusWindow", LayoutFindingKind.Overlap, "*/Current/Pill",
            "today's collect pill sits across the bottom edge of its day's card"),
        new("Window CarouselWindow", LayoutFindingKind.Overlap, "UICanvas/CarouselWindow/Cards/*/Discount",
            "a paid gift's discount badge is pinned on its card's corner, over the end of the card's header"),
        new("*", LayoutFindingKind.Overlap, "DebugScreen/*",
            "the developer's own buttons, drawn over the game on developer devices only"),
        new("Debug ConfigTab", LayoutFindingKind.TermKey, "DebugScreen/Panels/Card/Pages/Config/Keys/Content/*",
            "the remote-configuration panel lists configuration paths, which are shaped like term keys"),
    };
}
