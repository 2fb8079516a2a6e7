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
/// The game paths and the one pipeline every request goes through: read the body, parse the envelope, check the
/// signature (except on the account paths, where /login comes signed with a stale token), answer. Every answer is
/// HTTP 200 with a code, because the client resends any other status and never sees the code: a bad body is 2, an
/// unknown session 3, an unexpected exception 500 (logged). No body is ever logged: account bodies hold passwords.
/// </summary>
public static class GameEndpoints
{
    private const int MaxBodyBytes = 1 << 20;

    private static readonly (string Path, bool Signed, Func<GameApi, GameRequest, Reply> Handler)[] Paths =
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
            ctx.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(GameEndpoints)).LogWarning("POST {Path}: bad request (unknown path)",
                Clip(ctx.Request.Path.Value ?? ""));
            return Write(ctx, ctx.Request.Path, Reply.Fail(ResultCode.InvalidRequest, "unknown path"));
        });
    }

    private static async Task Handle<TApi>(HttpContext ctx, string path, bool signed, Func<TApi, GameRequest, Reply> handler) where TApi : notnull
    {
        var services = ctx.RequestServices;
        Reply reply;
        try
        {
            var body = await ReadBody(ctx.Request);
            JsonText.Validate(body);
            using var doc = JsonDocument.Parse(body);
            var request = GameRequest.Parse(path, doc.RootElement, Convert.ToHexStringLower(SHA256.HashData(body)));
            var auth = signed ? services.GetRequiredService<Authenticator>().Authenticate(request) : null;
            if (auth is { Refusal: { } refusal })
            {
                // A resend keeps its time, path and body; only a captured signature put to other use lands here.
                services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(GameEndpoints))
                    .LogWarning("POST {Path}: refused a signature of {UserId} ({Reason})", path, request.UserId, refusal);
                reply = Reply.Fail(ResultCode.InvalidRequest, "request refused: " + refusal);
            }
            else if (auth is { Session: null })
            {
                reply = Reply.Fail(ResultCode.SessionNotFound, "session not found");
            }
            else
            {
                request.Session = auth?.Session;
                reply = handler(services.GetRequiredService<TApi>(), request);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidRequestException or BadHttpRequestException)
        {
            // The reason is the server's own text, never the body's: one short line, no trace.
            reply = Reply.Fail(ResultCode.InvalidRequest, e is JsonException ? "the body is not JSON" : e.Message);
            services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(GameEndpoints)).LogWarning("POST {Path}: bad request ({Reason})", path, reply.Msg);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(GameEndpoints)).LogError(e, "POST {Path} failed", path);
            reply = Reply.Fail(ResultCode.ServerError, "server error");
        }
        await Write(ctx, path, reply);
    }

    // A path is the caller's text: kept short in the log.
    private static string Clip(string text) => text.Length > 80 ? text[..80] + "…" : text;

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

    private static Task Write(HttpContext ctx, string path, Reply reply)
    {
        var services = ctx.RequestServices;
        services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(GameEndpoints)).LogDebug("POST {Path}: {Code}", path, (int)reply.Code);
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        return ctx.Response.WriteAsync(reply.ToJson(services.GetRequiredService<ServerClock>().NowMillis), Encoding.UTF8);
    }
}
