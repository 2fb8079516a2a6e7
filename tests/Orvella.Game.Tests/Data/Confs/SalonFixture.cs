using System.Text;

namespace Orvella.Game.Tests.Data.Confs;

/// <summary>One salon of a <see cref="ConfsContent"/>: how many levels, how many of them cycled at the end, and its record.</summary>
public sealed record SalonFixture(string Name, int Levels = 4, int Cycled = 1, bool Wip = false, bool HasLocation = true)
{
    public string LevelsJson()
    {
        var rows = new StringBuilder("[");
        for (var i = 1; i <= Levels; i++)
        {
            if (i > 1) rows.Append(',');
            rows.Append("{\"Num\":").Append(i).Append(",\"Name\":\"").Append(Name).Append("_L").Append(i)
                .Append("\",\"IsCycled\":").Append(i > Levels - Cycled ? "true" : "false")
                .Append(",\"GuestCount\":5,\"TotalOrders\":6,\"ScoreType\":\"Gold\",\"ScoreCount\":100,\"TimeLimit\":120}");
        }
        return rows.Append(']').ToString();
    }
}
