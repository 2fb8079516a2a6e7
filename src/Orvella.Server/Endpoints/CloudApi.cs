using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Orvella.Server.Protocol;
using Orvella.Server.Security;
using Orvella.Server.Storage;

namespace Orvella.Server.Endpoints;

/// <summary>
/// The player's progress on the server: cloud storage, social links and gifts. A player reads another player's
/// storage only right after proving, at "/link/check", the social account that player owns.
/// </summary>
public sealed class CloudApi(IServerStore store, ServerClock clock, SocialTokens socialTokens, ILogger<CloudApi> log)
{
    private const int MaxBuckets = 8;
    private const int MaxBucketId = 32;
    private const int MaxBucketData = 900 * 1024;
    private const int MaxSocialId = 128;
    private const int MaxLinkType = 32;

    /// <summary>How long a proven social sign-in lets the caller read the owner's storage.</summary>
    public static readonly TimeSpan ReadGrant = TimeSpan.FromMinutes(10);

    /// <summary>The paths this API answers; all signed.</summary>
    public static readonly (string Path, Func<CloudApi, GameRequest, Task<Reply>> Handler)[] Paths =
    {
        ("/storage/put", (api, r) => api.StoragePut(r)),
        ("/storage/get", (api, r) => api.StorageGet(r)),
        ("/link/check", (api, r) => api.LinkCheck(r)),
        ("/link/commit", (api, r) => api.LinkCommit(r)),
        ("/income/list", (api, r) => api.IncomeList(r)),
        ("/income/accept", (api, r) => api.IncomeAccept(r)),
    };

    /// <summary>"/storage/put": replaces the named buckets of the caller's own storage.</summary>
    public async Task<Reply> StoragePut(GameRequest request)
    {
        var payload = request.RequirePayload();
        if (!payload.TryGetProperty("buckets", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() is 0 or > MaxBuckets)
            throw new InvalidRequestException("buckets is missing or holds too many");
        var now = clock.NowMillis;
        var rows = new List<StorageBucketRow>();
        foreach (var b in list.EnumerateArray())
        {
            if (b.ValueKind != JsonValueKind.Object) throw new InvalidRequestException("a bucket is not an object");
            var id = Text(b, "id", MaxBucketId, required: true);
            var data = Text(b, "data", MaxBucketData, required: false);
            rows.Add(new StorageBucketRow(id, data, Access(b), now));
        }
        await store.PutStorageAsync(request.UserId, rows, now);
        return Reply.Ok(new JsonObject { ["storageId"] = request.UserId });
    }

    /// <summary>"/storage/get": the caller's own buckets, or another owner's while a read right is held. Nothing stored: no buckets.</summary>
    public async Task<Reply> StorageGet(GameRequest request)
    {
        var payload = request.RequirePayload();
        var owner = request.OptionalText("ownerId", 64);
        if (owner.Length == 0) owner = request.UserId;
        if (owner != request.UserId && !await store.CanReadAsync(request.UserId, owner, clock.Now))
        {
            log.LogWarning("storage of {Owner} refused to {UserId}: no proven link", owner, request.UserId);
            return Reply.Fail(ResultCode.AuthenticationFailed, "no right to read that storage");
        }
        var ids = payload.TryGetProperty("bucketIds", out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!).Take(MaxBuckets).ToList()
            : new List<string>();
        var rows = await store.GetStorageAsync(owner, ids);
        var buckets = new JsonArray(rows.Select(r => (JsonNode)new JsonObject { ["id"] = r.Bucket, ["data"] = r.Data }).ToArray());
        return Reply.Ok(new JsonObject
        {
            ["storageId"] = owner, ["updated"] = rows.Count == 0 ? 0 : rows.Max(r => r.Updated), ["buckets"] = buckets,
        });
    }

    /// <summary>"/link/check": the owner of a proven social account ("" for none); another owner's storage may then be read for a while.</summary>
    public async Task<Reply> LinkCheck(GameRequest request)
    {
        var (linkType, socialId) = ProvenLink(request);
        if (linkType == null) return Reply.Fail(ResultCode.AuthenticationFailed, "the social sign-in is not proven");
        var owner = await store.FindLinkOwnerAsync(linkType, socialId!) ?? "";
        if (owner.Length > 0 && owner != request.UserId) await store.GrantReadAsync(request.UserId, owner, clock.Now + (long)ReadGrant.TotalSeconds);
        return Reply.Ok(new JsonObject { ["ownerId"] = owner });
    }

    /// <summary>"/link/commit": links a proven social account to the caller, who keeps its user id, whichever save was chosen.</summary>
    public async Task<Reply> LinkCommit(GameRequest request)
    {
        var method = request.RequireText("resolveMethod", 16);
        if (method is not ("mine" or "theirs")) throw new InvalidRequestException("resolveMethod is neither mine nor theirs");
        var (linkType, socialId) = ProvenLink(request);
        if (linkType == null) return Reply.Fail(ResultCode.AuthenticationFailed, "the social sign-in is not proven");
        await store.SetLinkAsync(linkType, socialId!, request.UserId, clock.Now);
        log.LogDebug("social account linked to {UserId} ({Method})", request.UserId, method);
        return Reply.Ok(new JsonObject { ["accessToken"] = "" });
    }

    /// <summary>"/income/list": the caller's gifts not yet accepted.</summary>
    public async Task<Reply> IncomeList(GameRequest request)
    {
        var now = clock.NowMillis;
        var incomes = new JsonArray((await store.ListGiftsAsync(request.UserId)).Select(g => (JsonNode)new JsonObject
        {
            ["id"] = g.Id, ["sender"] = g.Sender, ["type"] = g.Type, ["msg"] = g.Msg,
            ["sinceCreatedMillis"] = Math.Max(0, now - g.CreatedAt * 1000),
            ["items"] = JsonNode.Parse(g.Items), ["attributes"] = JsonNode.Parse(g.Attributes),
        }).ToArray());
        return Reply.Ok(new JsonObject { ["incomes"] = incomes });
    }

    /// <summary>"/income/accept": accepts the caller's gifts; the ids it could not accept come back in "faults".</summary>
    public async Task<Reply> IncomeAccept(GameRequest request)
    {
        var payload = request.RequirePayload();
        if (!payload.TryGetProperty("incomeIds", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > 64)
            throw new InvalidRequestException("incomeIds is missing or too long");
        var faults = new JsonArray();
        var now = clock.Now;
        foreach (var e in list.EnumerateArray())
        {
            var id = e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : "";
            if (id.Length is 0 or > 64 || !await store.AcceptGiftAsync(request.UserId, id, now)) faults.Add(id);
        }
        return Reply.Ok(new JsonObject { ["faults"] = faults });
    }

    /// <summary>Makes a gift for a player; its id is returned.</summary>
    public async Task<string> MakeGift(string userId, string msg, JsonObject items, string sender, string type)
    {
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        await store.AddGiftAsync(new GiftRow(id, userId, sender, type, msg, items.ToJsonString(), "{}", clock.Now));
        log.LogInformation("gift {Id} made for {UserId}", id, userId);
        return id;
    }

    // The link type and social id of the request when its "params.accessToken" proves the id; none otherwise.
    private (string? LinkType, string? SocialId) ProvenLink(GameRequest request)
    {
        var linkType = request.RequireText("linkType", MaxLinkType);
        var socialId = request.RequireText("socialId", MaxSocialId);
        var payload = request.RequirePayload();
        var token = payload.TryGetProperty("params", out var p) && p.ValueKind == JsonValueKind.Object && p.TryGetProperty("accessToken", out var t)
            && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        if (socialTokens.Verify(socialId, token)) return (linkType, socialId);
        log.LogWarning("{Path}: social sign-in for {UserId} refused", request.Path, request.UserId);
        return (null, null);
    }

    // A bucket without "access" is private (4), as the game sends it.
    private static int Access(JsonElement bucket)
    {
        if (!bucket.TryGetProperty("access", out var a) || a.ValueKind == JsonValueKind.Null) return 4;
        if (a.ValueKind != JsonValueKind.Number || !a.TryGetInt32(out var n)) throw new InvalidRequestException("access is not a whole number");
        return n;
    }

    private static string Text(JsonElement o, string name, int max, bool required)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String)
        {
            if (required) throw new InvalidRequestException(name + " is missing or not text");
            return "";
        }
        var text = v.GetString() ?? "";
        if ((required && text.Length == 0) || text.Length > max) throw new InvalidRequestException(name + " is empty or too long");
        return text;
    }
}
