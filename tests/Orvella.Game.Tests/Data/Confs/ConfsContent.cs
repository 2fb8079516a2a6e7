/*
 * Turns properties that a test may change into the files a configuration build reads. Write takes
 * their values at the time of the call, so a test changes them first, and may change them and call
 * it again. Put writes the files and skips those named in Omit.
 */
using System.Text;

namespace Orvella.Game.Tests.Data.Confs;

/// <summary>
/// A small configuration written into a throw-away content root: the four XML assets, the global tables and
/// salons described by <see cref="SalonFixture"/>, each piece replaceable before <see cref="Write"/>.
/// </summary>
public sealed class ConfsContent : IDisposable
{
    /// <summary>
    /// Contains player_return and rate_us with both of its items, without which the load fails. The
    /// PowerUpCoins booster states no price or pack_amount.
    /// </summary>
    public const string DefaultMain = """
        <root>
          <boosters>
            <booster name="PowerUpSpeed" price="30" pack_amount="3" />
            <booster name="PowerUpCoins" />
          </boosters>
          <second_chance>
            <price_base><crystals>9</crystals></price_base>
            <price_progression_add><crystals>5</crystals></price_progression_add>
          </second_chance>
          <player_return><ghost missing_time="30" /></player_return>
          <rate_us><accept_item name="crystals" count="5" /><deny_item /></rate_us>
        </root>
        """;

    public ConfsContent() => Content = new TempContent();

    public TempContent Content { get; }

    public string Main { get; set; } = DefaultMain;

    public string DailyBonus { get; set; } = "<daily_bonus><reward level=\"1\"><coins>100</coins></reward></daily_bonus>";

    public string Comments { get; set; } = "<character_comments><comments_lifetime min_time=\"1\" max_time=\"2\" /></character_comments>";

    public string Locks { get; set; } = "[]";

    /// <summary>Regions in order, each a name and its salons.</summary>
    public List<(string Name, SalonFixture[] Salons)> Regions { get; } = new();

    /// <summary>Assets to leave out, by file name relative to the root.</summary>
    public HashSet<string> Omit { get; } = new(StringComparer.Ordinal);

    public void Write()
    {
        Put("Configs/Global/main.xml", Main);
        Put("Configs/Global/daily_bonus.xml", DailyBonus);
        Put("Configs/Global/character_comments.xml", Comments);
        Put("Configs/Global/locks.json", Locks);
        // The parts list grows along with the salon files and is written last, once its closing
        // tag is in place.
        var parts = new StringBuilder("<parts>");
        foreach (var (name, salons) in Regions)
        {
            // Names go unescaped into XML, JSON and folder paths, so they have to be plain in all
            // three.
            parts.Append("<part name=\"").Append(name).Append("\">");
            foreach (var salon in salons)
            {
                parts.Append("<salon name=\"").Append(salon.Name).Append("\" />");
                var folder = "Configs/Parts/" + name + "/Salons/" + salon.Name + "/";
                if (salon.HasLocation)
                    Put(folder + "location.json", "[{\"Name\":\"" + salon.Name + "\",\"ExchangeRate\":100,\"WIP\":" + (salon.Wip ? "true" : "false") + ",\"RateUsLevels\":\"2,5\"}]");
                Put(folder + "levels.json", salon.LevelsJson());
            }
            parts.Append("</part>");
        }
        Put("Configs/Parts/parts.xml", parts.Append("</parts>").ToString());
    }

    public void Dispose() => Content.Dispose();

    private void Put(string file, string text)
    {
        // An Omit entry must equal the path passed here, letter case included, such as
        // Configs/Global/main.xml. Skipping the write does not delete a file that an earlier Write
        // left.
        if (!Omit.Contains(file)) Content.Write(file, text);
    }
}
