/*
 * Maps the public configuration GET and the admin POST that seeds boards. The GET gets its
 * settings from LeaderboardApi, which falls back to the default. The POST reads the whole seed
 * through LeaderboardSeed before its first write, so a seed refused with 400 changes nothing in
 * the store.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Orvella.Server.Security;

namespace Orvella.Server.Leaderboards;

/// <summary>The leaderboards' plain paths: the unsigned configuration GET and the admin's seed of boards.</summary>
public static class LeaderboardEndpoints
{
    /// <summary>GET "/bm/lbconfig": the configuration in snake_case beside the reply envelope's members; no signature.</summary>
    public static void MapConfig(IEndpointRouteBuilder app) =>
        app.MapGet("/bm/lbconfig", async (LeaderboardApi api, ServerClock clock) =>
        {
            var body = (await api.ConfigAsync()).ToJson();
            // ToJson built a fresh object, so these members go into this reply only. The time is
            // the server clock's, without the offset that LeaderboardApi.NowMillisAsync adds.
            body["requestTime"] = clock.NowMillis;
            body["code"] = 0;
            body["msg"] = "";
            return Results.Text(body.ToJsonString(), "application/json", Encoding.UTF8);
        });

    /// <summary>POST "/admin/leaderboards": adds or replaces boards and, when given, the configuration.</summary>
    public static void MapAdmin(RouteGroupBuilder admin) =>
        admin.MapPost("/leaderboards", async (HttpContext ctx, ILeaderboardStore boards, ServerClock clock, ILogger<AdminGate> log) =>
        {
            using var reader = new StreamReader(ctx.Request.Body);
            (LeaderboardConfigRow? Config, List<BoardRow> Boards) seed;
            try
            {
                // The second argument is in Unix seconds and is the base for startOffsetSeconds:
                // at 1000, an offset of 60 starts the board at 1060.
                seed = LeaderboardSeed.Parse(await reader.ReadToEndAsync(), await clock.CatalogueNowAsync());
            }
            catch (FormatException e)
            {
                return Results.BadRequest(new { error = e.Message });
            }
            // A seed without a config leaves the stored one in force.
            if (seed.Config != null) await boards.SetConfigJsonAsync(seed.Config.ToJson().ToJsonString());
            await boards.UpsertBoardsAsync(seed.Boards);
            log.LogInformation("leaderboards seeded by an admin: {Boards} boards{Config}", seed.Boards.Count, seed.Config != null ? " and the configuration" : "");
            return Results.Ok(new { boards = seed.Boards.Count, config = seed.Config != null });
        });
}
