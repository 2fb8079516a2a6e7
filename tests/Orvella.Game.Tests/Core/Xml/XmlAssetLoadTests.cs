/*
 * Checks how XmlUtils turns a named asset into a document, including what it logs and which
 * variant file it picks. Each test writes its files into a TempContent and loads them by path
 * without the extension. UseVariation publishes a service through the static
 * ProjectContext.Current, where the loader finds the chosen variation, so it has to run before the
 * load. Dispose takes the context down again.
 */
using Data.Configs;
using Microsoft.Extensions.DependencyInjection;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game.Tests.Core.Xml;

public sealed class XmlAssetLoadTests : IDisposable
{
    private const string Main = "Configs/Global/main";

    private readonly TempContent content = new();

    public void Dispose()
    {
        // Current is static, so a variation left in place would redirect loads in later tests. It
        // is null in tests that never set one.
        ProjectContext.Current?.Dispose();
        ProjectContext.Current = null;
        content.Dispose();
    }

    [Theory]
    [InlineData("truncated", "<root><boosters><booster name=\"A\" /></boost", "Line 1")]
    [InlineData("trailing text", "<root />junk", "Line 1")]
    [InlineData("second root", "<root />\n<root />", "Line 2")]
    public void A_damaged_asset_gives_none_and_logs_the_parser_message_naming_the_asset(string what, string text, string line)
    {
        content.Write(Main + ".xml", text);
        using var log = new LogCapture();

        Assert.Null(XmlUtils.LoadXmlDocumentFromAssets(Main));

        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Failed to load xml from text: " + Main + ": ", error, StringComparison.Ordinal);
        Assert.True(error.Contains(line, StringComparison.Ordinal), what + ": " + error);
    }

    /// <summary>
    /// Null means no file is written at all. Both cases return null with nothing logged, unlike
    /// damaged text.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_or_empty_asset_gives_none_quietly(string? text)
    {
        if (text != null) content.Write(Main + ".xml", text);
        using var log = new LogCapture();

        Assert.Null(XmlUtils.LoadXmlDocumentFromAssets(Main));
        Assert.Empty(log.Messages);
    }

    /// <summary>
    /// A node from an asset can be traced to its path, which Place joins with the element's name
    /// attribute. Text parsed directly has no path, so the answer is empty, not null.
    /// </summary>
    [Fact]
    public void The_nodes_of_an_asset_name_it_and_text_parsed_elsewhere_names_nothing()
    {
        content.Write(Main + ".xml", "<root><booster name=\"A\" /></root>");

        var booster = XmlUtils.LoadXmlDocumentFromAssets(Main)!.DocumentElement!.FirstChild!;

        Assert.Equal(Main, XmlUtils.AssetPathOf(booster));
        Assert.Equal(Main + " <booster name=\"A\">", XmlUtils.Place(booster));
        Assert.Equal("", XmlUtils.AssetPathOf(XmlUtils.TextToXmlDocument("<root />")!.DocumentElement));
    }

    [Fact]
    public void With_a_variation_set_the_variant_file_is_read_in_place_of_the_plain_one()
    {
        content.Write(Main + ".xml", "<root which=\"plain\" />");
        content.Write(Main + ".B.xml", "<root which=\"B\" />");
        // The variation is keyed by the last part of the path, "main", while the file tried is the
        // full path with ".B" added.
        UseVariation("main", "B");
        using var log = new LogCapture();

        var document = XmlUtils.LoadXmlDocumentFromAssets(Main);

        Assert.Equal("B", document!.DocumentElement!.GetAttribute("which"));
        Assert.Equal(new[] { "Trying to load resource \"Configs/Global/main.B\" (\"Configs/Global/main\" variation  \"B\")" }, log.Infos);
    }

    /// <summary>
    /// The attempt is logged before the file is looked for, so a fallback leaves two lines in this
    /// order and still returns the plain document.
    /// </summary>
    [Fact]
    public void A_missing_variant_falls_back_to_the_plain_file_with_both_log_lines()
    {
        content.Write(Main + ".xml", "<root which=\"plain\" />");
        UseVariation("main", "B");
        using var log = new LogCapture();

        var document = XmlUtils.LoadXmlDocumentFromAssets(Main);

        Assert.Equal("plain", document!.DocumentElement!.GetAttribute("which"));
        Assert.Equal(new[]
        {
            "Trying to load resource \"Configs/Global/main.B\" (\"Configs/Global/main\" variation  \"B\")",
            "Resource \"Configs/Global/main.B\" (\"Configs/Global/main\" variation \"B\") isn't found. Fallback.",
        }, log.Infos);
    }

    [Fact]
    public void The_game_configuration_reads_the_variant_of_main()
    {
        using var confs = new Orvella.Game.Tests.Data.Confs.ConfsContent();
        confs.Write();
        // The variant is the plain text with the price of 30 changed to 77, so reading 77 shows
        // that the whole configuration load went through the variant.
        confs.Content.Write(Main + ".B.xml", confs.Main.Replace("price=\"30\"", "price=\"77\"", StringComparison.Ordinal));
        UseVariation("main", "B");

        var holder = new ConfsHolder();
        holder.LoadFromAssets();

        Assert.Equal(77, holder.Boosters["PowerUpSpeed"].Price);
    }

    /// <summary>
    /// Builds a service container holding just the variation and makes it current; Dispose of the
    /// test class releases it.
    /// </summary>
    private static void UseVariation(string asset, string variation)
    {
        var variations = new ResourceVariation();
        variations.SetVariationForAsset(asset, variation);
        var services = new ServiceCollection();
        services.AddSingleton<IResourceVariation>(variations);
        ProjectContext.Current = new ProjectContext(services.BuildServiceProvider());
    }
}
