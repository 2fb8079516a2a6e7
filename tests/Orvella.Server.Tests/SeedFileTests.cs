/*
 * Tests the reading of seed files without a server: SeedFile gets the text and the moment of
 * seeding in seconds, and returns rows or throws a FormatException. The shipped seed is checked
 * for its counts and for start times worked out from that moment. Small broken seeds are checked
 * for messages that name the faulty entry.
 */
using Orvella.Server.Catalogue;
using Orvella.Server.Tests.TestSupport;

namespace Orvella.Server.Tests;

public class SeedFileTests
{
    [Fact]
    public void The_shipped_seed_reads_with_start_times_relative_to_the_moment_of_seeding()
    {
        // A round moment of 1,000,000 seconds makes the offsets visible: special 1 started an hour
        // before it, preset 3 two days before it.
        var rows = SeedFile.Parse(File.ReadAllText(RepoFiles.Find("content/Server/seed.json")), 1_000_000);
        Assert.Equal((25, 2, 3), (rows.PaymentOptions.Count, rows.Specials.Count, rows.Presets.Count));
        Assert.Equal(1_000_000 - 3600, rows.Specials.Single(s => s.Id == 1).StartsAt);
        // A special may have no start time, and then stays null instead of getting the moment of
        // seeding.
        Assert.Null(rows.Specials.Single(s => s.Id == 2).StartsAt);
        Assert.Equal(1_000_000 - 172_800, rows.Presets.Single(p => p.Id == 3).StartsAt);
        // A board running from the moment of seeding for a week, and the next one after it; both in milliseconds.
        var (config, boards) = SeedFile.ParseLeaderboards(File.ReadAllText(RepoFiles.Find("content/Server/seed.json")), 1_000_000);
        Assert.Null(config);
        // Seconds become milliseconds: 1,000,000 s is 1,000,000,000 ms and a week is 604,800,000
        // ms. Their sum, 1,604,800,000, is the start of board 2, so there is no gap between the
        // boards.
        Assert.Equal(new[] { (1, 1_000_000_000L, 604_800_000L), (2, 1_604_800_000L, 604_800_000L) }, boards.Select(b => (b.Id, b.StartsAt, b.Duration)));
    }

    /// <summary>
    /// The entries around a fault are complete, so the named fault is the one reached. The
    /// special's paymentId refers to a listed product, and the board with rewards key '6' has a
    /// start offset, without which it would be refused for its missing start.
    /// </summary>
    [Theory]
    [InlineData("{nope", "seed: not valid JSON")]
    [InlineData("[]", "seed: the top level is not an object")]
    [InlineData("{\"paymentOptions\":[{\"productId\":\"a\"},{\"productId\":\"a\"}]}", "seed: paymentOptions[1]: product a is listed twice")]
    [InlineData("{\"paymentOptions\":[{\"productId\":\"a\",\"drop\":{\"coins\":-5}}]}", "seed: paymentOptions[0].drop.coins: not a positive whole number")]
    [InlineData("{\"paymentOptions\":[{\"productId\":\"a\"}],\"specials\":[{\"id\":1,\"paymentId\":\"a\"}]}", "seed: specials[0].drop: missing")]
    [InlineData("{\"paymentOptions\":[{\"productId\":\"a\"}],\"specials\":[{\"id\":1,\"paymentId\":\"a\",\"drop\":{\"coins\":1},\"localTime\":true}]}",
        "seed: specials[0]: a special on device time needs a duration")]
    [InlineData("{\"presets\":[{\"id\":1,\"attributes\":{\"data\":\"{}\"}}]}", "seed: presets[0].attributes: \"type\" is missing")]
    [InlineData("{\"presets\":[{\"id\":1,\"attributes\":{\"type\":\"carousel\",\"data\":{}}}]}", "seed: presets[0].attributes.data: not text")]
    [InlineData("{\"leaderboards\":{\"boards\":[{\"id\":1,\"durationSeconds\":60}]}}", "seed: leaderboards.boards[0].startsAt is missing")]
    [InlineData("{\"leaderboards\":{\"boards\":[{\"id\":1,\"startOffsetSeconds\":0,\"durationSeconds\":60,\"rewards\":{\"6\":{}}}]}}",
        "seed: leaderboards.boards[0].rewards key '6' is no league")]
    [InlineData("{\"leaderboards\":[]}", "seed: leaderboards is not an object")]
    public void A_faulty_seed_is_refused_naming_the_entry(string json, string message)
    {
        // Both readers run on the same text because leaderboards are read separately from the
        // rest. The first to throw supplies the message.
        var e = Assert.Throws<FormatException>(() =>
        {
            SeedFile.Parse(json, 0);
            SeedFile.ParseLeaderboards(json, 0);
        });
        // Compares the beginning alone, which leaves room for further detail after the named
        // entry.
        Assert.StartsWith(message, e.Message);
    }
}
