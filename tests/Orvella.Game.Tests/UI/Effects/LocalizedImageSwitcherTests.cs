/*
 * Checks two helpers that follow localization: a component that swaps an image's sprite when the
 * language changes, and a string that remembers its term's index. The constructor sets up three
 * languages, with terms for English only, in static state that is cleared around each test.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Effects;

public class LocalizedImageSwitcherTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LocalizedImageSwitcherTests()
    {
        Localization.Clear();
        Localization.AddLanguage(new LanguageInfo("English", "en", true));
        Localization.AddLanguage(new LanguageInfo("French", "fr", true));
        Localization.AddLanguage(new LanguageInfo("German", "de", true));
        Localization.AddTerms("English", new Dictionary<string, string> { ["A"] = "a", ["B"] = "b" });
        Localization.SetLanguage("English");
    }

    public void Dispose()
    {
        Localization.Clear();
        host.Dispose();
    }

    [Fact]
    public void TheImageFollowsTheLanguageAndKeepsItsPictureWhereNoneIsGiven()
    {
        var go = new GameObject("Logo");
        var image = go.AddComponent<Image>();
        var switcher = go.AddComponent<LocalizedImageSwitcher>();
        var en = TestSprites.Pixel("en");
        var fr = TestSprites.Pixel("fr");
        switcher._localizations.Add(new LocalizedSprite { Code = "en", Sprite = en });
        switcher._localizations.Add(new LocalizedSprite { Code = "fr", Sprite = fr });
        // The entries were added after the component was created, so they are applied by hand
        // once; later changes arrive through SetLanguage.
        switcher.Apply();
        Assert.Same(en, image.Sprite);

        Localization.SetLanguage("French");
        Assert.Same(fr, image.Sprite);
        // German has no entry, so the French picture stays instead of going blank.
        Localization.SetLanguage("German");
        Assert.Same(fr, image.Sprite);

        // An inactive object does not follow the change, although English has a picture.
        go.SetActive(false);
        Localization.SetLanguage("English");
        Assert.Same(fr, image.Sprite);
    }

    [Fact]
    public void ASharedStringFollowsItsTermAndKeepsItsPlaceWhenTheTermIsGone()
    {
        // The stored 7 is stale: reading Index looks up "B", second in the list, and gives 1. Once
        // the term is gone there is nothing to look up and the last index is kept.
        var s = new SharedLocalizedString { localizedString = "B", index = 7 };
        Assert.Equal(1, s.Index);
        s.localizedString = "Gone";
        Assert.Equal(1, s.Index);
    }
}
