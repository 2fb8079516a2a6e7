using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Orvella.Server.Protocol;
using Orvella.Server.Security;

namespace Orvella.Server.Endpoints;

/// <summary>
/// The game paths and the one pipeline every request goes through: read the body, check that it is JSON text, parse
/// the envelope, check the signature and take the request's time (except on the account paths, where /login comes
/// signed with a stale token), answer. Every answer is
/// HTTP 200 with a code, because the client resends any other status and never sees the code: a bad body is 2, an
/// unknown session 3, an unexpected exception 500 (logged). Bodies reach the log at debug level only, cut short and
/// with passwords, tokens and signatures masked.
/// </summary>
public static class GameEndpoints
{
    private const int MaxBodyBytes = 1 << 20;

    // A name, not a type: the factory keeps loggers by name, so each request finds its logger without building one.
    private const string LogCategory = "Orvella.Server.Endpoints.GameEndpoints";

    private static readonly (string Path, bool Signed, Func<GameApi, GameRequest, Task<Reply>> Handler)[] Paths =
    {
        ("/uuid/create", false, (api, r) => api.CreateUuid(r)),
        ("/register", false, (api, r) => api.Register(r)),
        ("/login", false, (api, r) => api.Login(r)),
        ("/ping", true, (api, r) => api.Ping(r)),
        ("/time/current", true, (api, r) => api.CurrentTime(r)),
        ("/android-payment/list", true, (api, r) => api.PaymentList(r)),
        ("/special/list", true, (api, r) => api.SpecialList(r)),
        ("/special/buy", true, (api, r) => api.SpecialBuy(r)),
        ("/preset/list", true, (api, r) => api.PresetList(r)),
        ("/settings/get", true, (api, r) => api.SettingsGet(r)),
        ("/bm/leaderboard/list", true, (api, r) => api.Leaderboards.List(r)),
        ("/bm/leaderboard/top", true, (api, r) => api.Leaderboards.Top(r)),
        ("/bm/leaderboard/submit", true, (api, r) => api.Leaderboards.Submit(r)),
    };

    /// <summary>Maps the game paths, the health probe and the answer to unknown paths.</summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        foreach (var (path, signed, handler) in Paths)
            app.MapPost(path, (HttpContext ctx) => Handle(ctx, path, signed, handler));
        foreach (var (path, handler) in CloudApi.Paths)
            app.MapPost(path, (HttpContext ctx) => Handle(ctx, path, true, handler));
        app.MapGet("/health", () => Results.Json(new { status = "ok" }));
        Leaderboards.LeaderboardEndpoints.MapConfig(app);
        app.MapFallback((HttpContext ctx) =>
        {
            if (!HttpMethods.IsPost(ctx.Request.Method)) return Results.NotFound().ExecuteAsync(ctx);
            ctx.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(LogCategory).LogWarning("POST {Path}: bad request (unknown path)",
                LogText.Clip(ctx.Request.Path.Value ?? ""));
            return Write(ctx, Reply.Fail(ResultCode.InvalidRequest, "unknown path"));
        });
    }

    private static async Task Handle<TApi>(HttpContext ctx, string path, bool signed, Func<TApi, GameRequest, Task<Reply>> handler) where TApi : notnull
    {
        var services = ctx.RequestServices;
        var log = services.GetRequiredService<ILoggerFactory>().CreateLogger(LogCategory);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Reply reply;
        // Each request leaves one line at info or above: its answer, or why it was refused, or the fault with its trace.
        string? refusal = null;
        try
        {
            var body = await ReadBody(ctx.Request);
            if (log.IsEnabled(LogLevel.Debug)) log.LogDebug("POST {Path} body: {Body}", path, LogText.Body(body));
            JsonText.Validate(body);
            using var doc = JsonDocument.Parse(body);
            var request = GameRequest.Parse(path, doc.RootElement, Convert.ToHexStringLower(SHA256.HashData(body)));
            var auth = signed ? await services.GetRequiredService<Authenticator>().AuthenticateAsync(request) : null;
            if (auth is { Refusal: { } reason })
            {
                // A resend keeps its time, path and body; only a captured signature put to other use lands here.
                refusal = "refused a signature of " + LogText.Clip(request.UserId) + " (" + reason + ")";
                reply = Reply.Fail(ResultCode.InvalidRequest, "request refused: " + reason);
            }
            else if (auth is { Session: null })
            {
                reply = Reply.Fail(ResultCode.SessionNotFound, "session not found");
            }
            else
            {
                request.Session = auth?.Session;
                reply = await handler(services.GetRequiredService<TApi>(), request);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidRequestException or BadHttpRequestException)
        {
            // The reason is the server's own text, never the body's: one short line, no trace.
            reply = Reply.Fail(ResultCode.InvalidRequest, e is JsonException ? "the body is not JSON" : e.Message);
            refusal = "bad request (" + reply.Msg + ")";
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            log.LogError(e, "POST {Path} failed", path);
            await Write(ctx, Reply.Fail(ResultCode.ServerError, "server error"));
            return;
        }
        if (refusal != null) log.LogWarning("POST {Path}: {Refusal}", path, refusal);
        else if (log.IsEnabled(LogLevel.Information))
            log.LogInformation("POST {Path}: {Code} in {Millis} ms", path, (int)reply.Code, (long)System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        await Write(ctx, reply);
    }

    private static async Task<byte[]> ReadBody(HttpRequest request)
    {
        if (request.ContentLength > MaxBodyBytes) throw new InvalidRequestException("the body is too large");
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await request.Body.ReadAsync(chunk)) > 0)
        {
            if (buffer.Length + n > MaxBodyBytes) throw new InvalidRequestException("the body is too large");
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    private static Task Write(HttpContext ctx, Reply reply)
    {
        var services = ctx.RequestServices;
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        return ctx.Response.WriteAsync(reply.ToJson(services.GetRequiredService<ServerClock>().NowMillis), Encoding.UTF8);
    }
}
