using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Orvella.Server.Catalogue;
using Orvella.Server.Protocol;
using Orvella.Server.Security;
using Orvella.Server.Storage;

namespace Orvella.Server.Endpoints;

/// <summary>What each game path answers, given a parsed request (signed paths only after their signature checked).</summary>
public sealed class GameApi(IServerStore store, ServerClock clock, ServerOptions options, SessionTokens tokens, Authenticator authenticator,
    CatalogueCache catalogue, ILogger<GameApi> log, Leaderboards.LeaderboardApi leaderboards)
{
    private const int MaxPassLength = 128;

    /// <summary>The leaderboard paths.</summary>
    public Leaderboards.LeaderboardApi Leaderboards => leaderboards;

    /// <summary>"/uuid/create": a new unregistered account; the payload is its id.</summary>
    public async Task<Reply> CreateUuid(GameRequest request)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            if (!await store.CreateUserAsync(id, clock.Now)) continue;
            log.LogDebug("account {UserId} created", id);
            return Reply.Ok(JsonValue.Create(id));
        }
        throw new InvalidOperationException("GameApi: no free user id after three tries");
    }

    /// <summary>"/register": binds the password to an account made by "/uuid/create", once.</summary>
    public async Task<Reply> Register(GameRequest request)
    {
        var pass = request.RequireText("pass", MaxPassLength);
        var user = await store.FindUserAsync(request.UserId);
        if (user == null) return Reply.Fail(ResultCode.ProfileNotFound, "unknown user");
        if (user.Registered) return Reply.Fail(ResultCode.UserAlreadyRegistered, "already registered");
        var (hash, salt) = PasswordHasher.Hash(pass, options.PasswordIterations);
        if (!await store.RegisterAsync(user.Id, hash, salt, options.PasswordIterations, request.OptionalText("platform", 32), request.OptionalText("lang", 8),
                request.OptionalText("deviceInfo", 94)))
            return Reply.Fail(ResultCode.UserAlreadyRegistered, "already registered");
        log.LogDebug("account {UserId} registered", user.Id);
        return Reply.Ok();
    }

    /// <summary>
    /// "/login": a new session token for the right password. Too many failures in a row answer 1 for a while, never
    /// one of the codes on which the client gives its account up.
    /// </summary>
    public async Task<Reply> Login(GameRequest request)
    {
        var pass = request.RequireText("pass", MaxPassLength);
        var user = await store.FindUserAsync(request.UserId);
        if (user == null) return Reply.Fail(ResultCode.ProfileNotFound, "unknown user");
        if (!user.Registered || user.PassHash == null || user.PassSalt == null) return Reply.Fail(ResultCode.UserNotRegistered, "not registered");
        var now = clock.Now;
        var windowStart = now - (long)options.LoginFailureWindow.TotalSeconds;
        if (user.FailCount >= options.LoginFailureLimit && user.FailSince >= windowStart)
            return Reply.Fail(ResultCode.ServerLocked, "too many failed logins; try later");
        if (!PasswordHasher.Verify(pass, user.PassHash, user.PassSalt, user.PassIterations))
        {
            var failures = await store.CountLoginFailureAsync(user.Id, now, windowStart);
            log.LogWarning("failed login for {UserId} ({Count} in a row)", user.Id, failures);
            return failures > options.LoginFailureLimit
                ? Reply.Fail(ResultCode.ServerLocked, "too many failed logins; try later")
                : Reply.Fail(ResultCode.AuthenticationFailed, "wrong password");
        }
        if (user.FailCount > 0) await store.ClearLoginFailuresAsync(user.Id);
        var nonce = SessionTokens.NewNonce();
        await store.AddSessionAsync(user.Id, Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), nonce, now, now - (long)options.SessionIdle.TotalSeconds,
            options.SessionsPerUser);
        authenticator.Forget(user.Id);
        log.LogDebug("account {UserId} logged in", user.Id);
        return Reply.Ok(new JsonObject { ["token"] = tokens.TokenFor(nonce) });
    }

    /// <summary>"/ping": the signature check already kept the session alive.</summary>
    public Task<Reply> Ping(GameRequest request) => Task.FromResult(Reply.Ok());

    /// <summary>"/time/current": the catalogue clock as ISO 8601 UTC text.</summary>
    public async Task<Reply> CurrentTime(GameRequest request) =>
        Reply.Ok(JsonValue.Create(DateTimeOffset.FromUnixTimeSeconds(await clock.CatalogueNowAsync()).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)));

    /// <summary>"/android-payment/list".</summary>
    public async Task<Reply> PaymentList(GameRequest request) => Reply.Ok((await catalogue.CurrentAsync()).PaymentList);

    /// <summary>"/special/list".</summary>
    public async Task<Reply> SpecialList(GameRequest request)
    {
        var snapshot = await catalogue.CurrentAsync();
        return Reply.Ok(CatalogueView.SpecialList(snapshot.Rows, clock.Now + snapshot.ClockOffsetSeconds));
    }

    /// <summary>"/preset/list".</summary>
    public async Task<Reply> PresetList(GameRequest request)
    {
        var snapshot = await catalogue.CurrentAsync();
        return Reply.Ok(CatalogueView.PresetList(snapshot.Rows, clock.Now + snapshot.ClockOffsetSeconds));
    }

    /// <summary>"/settings/get": no server settings yet.</summary>
    public Task<Reply> SettingsGet(GameRequest request) => Task.FromResult(Reply.Ok(new JsonObject()));

    /// <summary>
    /// "/special/buy": counts one purchase and returns the special with its counts. The client resends a failed
    /// transfer byte for byte, so a request seen again gets the first reply and counts nothing.
    /// </summary>
    public async Task<Reply> SpecialBuy(GameRequest request)
    {
        var id = request.RequireInt("special");
        var now = await clock.CatalogueNowAsync();
        var requestTime = clock.NowMillis;
        var json = await store.BuySpecialOnceAsync(new RequestKey(request.UserId, request.Path, request.BodyHash), id, now, (outcome, special) => (outcome switch
        {
            SpecialBuyOutcome.Counted => Reply.Ok(CatalogueView.Special(special!, now)),
            SpecialBuyOutcome.Ended => Reply.Fail(ResultCode.ExclusiveIsOver, "special " + id + " has ended"),
            SpecialBuyOutcome.OutOfStock => Reply.Fail(ResultCode.OfferOutOfStock, "special " + id + " is sold out"),
            _ => Reply.Fail(ResultCode.OfferNotFound, "no special " + id),
        }).ToJson(requestTime));
        catalogue.Invalidate();
        return Reply.Kept(json);
    }
}
