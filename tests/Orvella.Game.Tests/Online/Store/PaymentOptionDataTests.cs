/*
 * Checks that ParseType turns a payment option's text into a PaymentType, with None for what it
 * doesn't know, and that the options seeded by the server all parse to a real type.
 */
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace Orvella.Game.Tests.Online.Store;

public class PaymentOptionDataTests
{
    [Theory]
    [InlineData("Bank", PaymentType.Bank)]
    [InlineData("bank", PaymentType.Bank)]
    [InlineData("OFFER", PaymentType.Offer)]
    [InlineData("carousel", PaymentType.Carousel)]
    [InlineData("none", PaymentType.None)]
    [InlineData("1", PaymentType.None)]
    [InlineData("shop", PaymentType.None)]
    [InlineData("", PaymentType.None)]
    [InlineData(null, PaymentType.None)]
    public void ThePaymentTypeIsReadWithoutLetterCaseAndNeverFromANumber(string? text, PaymentType expected)
    {
        var option = new PaymentOptionData { type = text };
        option.ParseType();
        Assert.Equal(expected, option.Type);
    }

    [Fact]
    public void EveryPaymentOptionTheServerSeedsHasAType()
    {
        var seed = JObject.Parse(File.ReadAllText(Path.Combine(Resources.Root, "Server", "seed.json")));
        var options = seed["paymentOptions"]!.Select(o => new PaymentOptionData { productId = (string?)o["productId"], type = (string?)o["type"] }).ToList();
        // Assert.All passes on an empty list, so a seed without options has to fail here.
        Assert.NotEmpty(options);
        foreach (var option in options) option.ParseType();
        Assert.All(options, o => Assert.True(o.Type != PaymentType.None, o.productId + " has type " + o.type));
    }
}
