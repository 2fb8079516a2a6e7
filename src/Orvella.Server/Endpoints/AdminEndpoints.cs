/*
 * Puts the operator's HTTP paths on one route group whose filter runs before every handler: it
 * checks the admin token and, for a POST, reads the whole body and checks that it is JSON text.
 * The handlers keep no state of their own and work on the store they are given per request. The
 * two that change the catalogue or its clock write the store first and then invalidate the cache
 * the game paths answer from. Gifts are made through CloudApi, whose income paths list them to the
 * player.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Orvella.Server.Catalogue;
using Orvella.Server.Protocol;
using Orvella.Server.Security;
using Orvella.Server.Storage;

namespace Orvella.Server.Endpoints;

/// <summary>
/// The operator's paths under /admin, each behind "Authorization: Bearer ADMIN_TOKEN" (401 otherwise). They answer
/// with plain HTTP statuses: no game client calls them. No answer holds a password digest, nonce or token.
/// </summary>
public static class AdminEndpoints
{
    /// <summary>Maps the admin paths.</summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        var admin = app.MapGroup("/admin").AddEndpointFilter(async (context, next) =>
        {
            var http = context.HttpContext;
            // Checked before the body is touched, so a caller without the token never makes the
            // server buffer one.
            if (!http.RequestServices.GetRequiredService<AdminGate>().Admits(http.Request.Headers.Authorization)) return Results.Unauthorized();
            if (!HttpMethods.IsPost(http.Request.Method)) return await next(context);
            // A body that is not JSON text is the operator's mistake: 400 with the reason, never a server fault.
            try
            {
                // Buffering makes the body seekable; without it the rewind below would fail, and
                // the handler would have nothing left to read.
                http.Request.EnableBuffering();
                using var copy = new MemoryStream();
                await http.Request.Body.CopyToAsync(copy);
                // GetBuffer returns the whole backing array, which is usually longer than the
                // content, so the span is cut to the bytes written.
                JsonText.Validate(copy.GetBuffer().AsSpan(0, (int)copy.Length));
                http.Request.Body.Position = 0;
                // Awaited inside the try, so a JsonException or InvalidRequestException thrown by
                // the handler also becomes a 400.
                return await next(context);
            }
            catch (Exception e) when (e is JsonException or InvalidRequestException)
            {
                var reason = e is JsonException ? "the body is not JSON" : e.Message;
                http.RequestServices.GetRequiredService<ILogger<AdminGate>>().LogWarning("POST {Path}: bad request ({Reason})", http.Request.Path.Value, reason);
                return Results.BadRequest(new { error = reason });
            }
        });
        // The operator reads the store itself, never the request path's cached copy.
        admin.MapGet("/catalogue", async (IServerStore store, ServerClock clock) =>
        {
            var rows = await store.ReadCatalogueAsync();
            var offset = await store.ClockOffsetSecondsAsync();
            // Catalogue time is the server clock plus the stored offset: clock 1000 with offset
            // 3600 gives 4600.
            var now = clock.Now + offset;
            // A JSON node can have only one parent, and the preset list already sits in the object
            // PresetList returns, hence the clone.
            return Results.Text(new JsonObject
            {
                ["catalogueNow"] = now,
                ["clockOffsetSeconds"] = offset,
                ["paymentOptions"] = CatalogueView.PaymentList(rows),
                ["specials"] = new JsonArray(rows.Specials.Select(s => (JsonNode)CatalogueView.Special(s, now)).ToArray()),
                ["presets"] = CatalogueView.PresetList(rows, now)["presets"]!.DeepClone(),
            }.ToJsonString(), "application/json");
        });
        admin.MapPost("/seed", async (HttpContext ctx, IServerStore store, ServerClock clock, CatalogueCache catalogue, ILogger<AdminGate> log) =>
        {
            using var reader = new StreamReader(ctx.Request.Body);
            CatalogueRows rows;
            // Parsing ends before the store is written, so a seed refused here leaves the old
            // catalogue in place.
            try
            {
                rows = SeedFile.Parse(await reader.ReadToEndAsync(), clock.Now + await store.ClockOffsetSecondsAsync());
            }
            catch (FormatException e)
            {
                return Results.BadRequest(new { error = e.Message });
            }
            await store.ReplaceCatalogueAsync(rows);
            // Invalidated after the write; the other way round, a game request in between could
            // cache the old rows again.
            catalogue.Invalidate();
            log.LogInformation("catalogue replaced by an admin: {Options} payment options, {Specials} specials, {Presets} presets",
                rows.PaymentOptions.Count, rows.Specials.Count, rows.Presets.Count);
            return Results.Ok(new { paymentOptions = rows.PaymentOptions.Count, specials = rows.Specials.Count, presets = rows.Presets.Count });
        });
        // Mapped on the same group, so these paths pass the token and JSON checks too.
        Leaderboards.LeaderboardEndpoints.MapAdmin(admin);
        admin.MapPost("/clock", async (HttpContext ctx, IServerStore store, CatalogueCache catalogue) =>
        {
            var body = await ctx.Request.ReadFromJsonAsync<JsonObject>();
            // A body of null, a fraction such as 1.5 or the text "60" ends in this 400; a negative
            // whole number passes.
            if (body?["offsetSeconds"] is not JsonValue v || !v.TryGetValue<long>(out var offset)) return Results.BadRequest(new { error = "offsetSeconds is missing" });
            await store.SetClockOffsetSecondsAsync(offset);
            // The cached snapshot carries the clock offset along with the rows, so it is stale
            // once the offset changes.
            catalogue.Invalidate();
            return Results.Ok(new { offsetSeconds = offset });
        });
        admin.MapGet("/users/{id}", async (string id, IServerStore store, ServerClock clock, ServerOptions options) =>
        {
            var user = await store.FindUserAsync(id);
            if (user == null) return Results.NotFound();
            // Sessions are counted against a cut-off on the plain server clock, without the
            // catalogue offset, as at login: now 10000 and an idle limit of 3600 give 6400.
            var live = (await store.LiveSessionsAsync(id, clock.Now - (long)options.SessionIdle.TotalSeconds)).Count;
            // A successful login clears the failure count, and login ignores a run that began
            // before its window, so a high number need not mean a locked account.
            return Results.Ok(new { id = user.Id, registered = user.Registered, createdAt = user.CreatedAt, liveSessions = live, failedLogins = user.FailCount });
        });
        admin.MapPost("/gifts", async (HttpContext ctx, IServerStore store, CloudApi cloud) =>
        {
            var body = await ctx.Request.ReadFromJsonAsync<JsonObject>();
            // The store is asked only once userId is known to be text; past this line body is not
            // null.
            if (body?["userId"] is not JsonValue u || !u.TryGetValue<string>(out var userId) || await store.FindUserAsync(userId) == null)
                return Results.BadRequest(new { error = "userId names no account" });
            // An empty object passes, as do zero and negative numbers; null, 1.5 or "3" as a value
            // is refused.
            if (body["items"] is not JsonObject items || items.Any(kv => kv.Value is not JsonValue n || !n.TryGetValue<int>(out _)))
                return Results.BadRequest(new { error = "items must map names to whole numbers" });
            var msg = body["msg"] is JsonValue m && m.TryGetValue<string>(out var text) ? text : "";
            // A message over 500 characters is cut, not refused.
            var id = await cloud.MakeGift(userId, msg.Length > 500 ? msg[..500] : msg, (JsonObject)items.DeepClone(), "operator", "gift");
            return Results.Ok(new { id });
        });
        admin.MapGet("/stats", async (IServerStore store, ServerClock clock, ServerOptions options) =>
        {
            var (users, registered, live) = await store.CountsAsync(clock.Now - (long)options.SessionIdle.TotalSeconds);
            return Results.Ok(new { users, registered, liveSessions = live });
        });
    }
}
