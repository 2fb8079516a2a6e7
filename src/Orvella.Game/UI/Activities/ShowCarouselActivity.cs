namespace Orvella.Game;

/// <summary>Presents the starts and completions of the gift carousel, once per arming.</summary>
public sealed class ShowCarouselActivity : SimpleActivityGenerator
{
}
