using Core.Network.Requests;
using Core.Network.Requests.Income;
using Core.Network.Requests.Leaderboards;
using Core.Network.Requests.Link;
using Core.Network.Requests.Preset;
using Core.Network.Requests.Settings;
using Core.Network.Requests.Special;
using Core.Network.Requests.Storage;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Core.Network;

public static partial class NetworkEngine
{
    /// <summary>The two cloud-storage buckets: the save and its short summary.</summary>
    public static readonly string[] StorageBuckets = { "sdata", "short" };

    private static Promise<LeaderboardConfig>? leaderboardConfig;

    /// <summary>"/ping": any parsed reply is a success, whatever its code; only a transfer failure fails.</summary>
    public static void PingRequest(Action<ResponseBase>? onSuccess = null, Action? onFailure = null) =>
        PostWhole<RequestBase, ResponseBase>(new RequestBase("/ping"), onSuccess, onFailure);

    /// <summary>"/time/current": the server's time as text in the reply.</summary>
    public static void ServerTimeRequest(Action<TimeResponse>? onSuccess, Action? onFailure) =>
        PostWhole<TimeRequest, TimeResponse>(new TimeRequest(), onSuccess, onFailure);

    /// <summary>"/storage/put": the save and its short form into the buckets "sdata" and "short".</summary>
    public static void StoragePut(string save, string shortSave, Action? onSuccess, Action? onFailure)
    {
        var body = new StoragePutRequestPayload();
        FillStorageBuckets(body, save, shortSave);
        PostStoragePut(new Request<StoragePutRequestPayload>("/storage/put", body), null, onSuccess, onFailure);
    }

    /// <summary>
    /// "/storage/put" of texts that are costly to make (a whole save read back and turned into JSON): the envelope,
    /// its time and signature are made now, from this frame's state; <paramref name="prepare"/> runs on a worker thread
    /// and gives the save and its short form, the request's body is made there too, and the request is posted from the
    /// main thread in a later frame, as <see cref="StoragePut(string, string, Action?, Action?)"/> posts it. When
    /// <paramref name="prepare"/> gives nothing or throws, nothing is sent and <paramref name="onNotPrepared"/> gets
    /// why, on the main thread. <paramref name="prepare"/> must touch nothing the main thread changes.
    /// </summary>
    public static void StoragePut(Func<(string Save, string ShortSave)?> prepare, Action? onSuccess, Action? onFailure, Action<string> onNotPrepared)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        ArgumentNullException.ThrowIfNull(onNotPrepared);
        var body = new StoragePutRequestPayload();
        var request = new Request<StoragePutRequestPayload>("/storage/put", body);
        // Announced, so a host on a manual clock waits for the worker before its next frame, as for a transfer.
        var dispatcher = World.Current.Dispatcher;
        dispatcher.BeginExternal();
        _ = Task.Run(() =>
        {
            PreparedBody? prepared = null;
            var why = "nothing to send";
            try
            {
                if (prepare() is { } texts)
                {
                    FillStorageBuckets(body, texts.Save, texts.ShortSave);
                    prepared = PreparedBody.Of(request);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                why = e.Message;
            }
            finally
            {
                // Every announced piece of work must post its completion, or the host waiting on it would wait forever.
                dispatcher.PostExternal(() =>
                {
                    if (prepared == null) onNotPrepared(why);
                    else PostStoragePut(request, prepared, onSuccess, onFailure);
                });
            }
        });
    }

    private static void FillStorageBuckets(StoragePutRequestPayload body, string save, string shortSave)
    {
        body.buckets.Add(new StorageBucketData { id = StorageBuckets[0], data = save });
        body.buckets.Add(new StorageBucketData { id = StorageBuckets[1], data = shortSave });
    }

    private static void PostStoragePut(Request<StoragePutRequestPayload> request, PreparedBody? prepared, Action? onSuccess, Action? onFailure) =>
        PostForPayload<Response<StoragePutResponsePayload>, StoragePutResponsePayload>(request,
            _ => onSuccess?.Invoke(), onFailure, "NetworkEngine: StoragePut Network Error {0}\n {1}", LogLevel.Warning, payloadRequired: false, prepared);

    /// <summary>"/storage/get": the owner's buckets ("" reads this account's own); the caller checks the code.</summary>
    public static void StorageGet(string? ownerId, Action<Response<StorageGetResponsePayload>>? onComplete, Action? onFailure)
    {
        var body = new StorageGetRequestPayload { ownerId = string.IsNullOrEmpty(ownerId) ? UserId : ownerId, bucketIds = StorageBuckets.ToList() };
        PostWhole<Request<StorageGetRequestPayload>, Response<StorageGetResponsePayload>>(new Request<StorageGetRequestPayload>("/storage/get", body), onComplete, onFailure);
    }

    /// <summary>"/android-payment/list" once logged in: the payload, an object of payment options.</summary>
    public static void PaymentList(Action<JToken>? onSuccess, Action? onFailure) =>
        AfterLogin(() => PostForPayload<Requests.Storage.PaymentListResponse, JToken>(new PaymentListRequest(), onSuccess, onFailure,
            "NetworkEngine: PaymentList Network Error {0}\n {1}"));

    /// <summary>"/special/list" once logged in, in the current language code.</summary>
    public static void SpecialList(Action<JToken>? onSuccess, Action? onFailure) =>
        AfterLogin(() => PostForPayload<SpecialListResponse, JToken>(
            new Request<SpecialListRequestPayload>("/special/list", new SpecialListRequestPayload { platform = Platform, locale = Localization.CurrentLanguageCode }),
            onSuccess, onFailure, "NetworkEngine::SpecialList Network Error {0}\n {1}"));

    /// <summary>"/special/buy" once logged in: the special with its new counts.</summary>
    public static void SpecialBuy(int specialId, Action<SpecialData>? onSuccess, Action? onFailure) =>
        AfterLogin(() => PostForPayload<SpecialBuyResponse, SpecialData>(
            new Request<SpecialBuyRequestPayload>("/special/buy", new SpecialBuyRequestPayload { platform = Platform, locale = Localization.CurrentLanguageCode, special = specialId }),
            onSuccess, onFailure, "NetworkEngine::SpecialBuy Network Error {0}\n {1}"));

    /// <summary>"/preset/list" once logged in.</summary>
    public static void PresetList(Action<JToken>? onSuccess, Action? onFailure) =>
        AfterLogin(() => PostForPayload<PresetListResponse, JToken>(
            new Request<PresetListRequestPayload>("/preset/list", new PresetListRequestPayload { platform = Platform }),
            onSuccess, onFailure, "NetworkEngine::PresetList Network Error {0}\n {1}"));

    /// <summary>"/settings/get" once logged in.</summary>
    public static void SettingsGet(Action<SettingsGetResponsePayload>? onSuccess, Action? onFailure) =>
        AfterLogin(() => PostForPayload<Response<SettingsGetResponsePayload>, SettingsGetResponsePayload>(
            new Request<SettingsGetRequestPayload>("/settings/get", new SettingsGetRequestPayload { platform = Platform, locale = Localization.CurrentLanguageCode }),
            onSuccess, onFailure, "NetworkEngine::SettingsGet Network Error {0}\n {1}"));

    /// <summary>"/income/list" once logged in: the gifts waiting for this account.</summary>
    public static void IncomeList(Action<IncomeListResponsePayload>? onSuccess, Action? onFailure) =>
        AfterLogin(() => PostForPayload<Response<IncomeListResponsePayload>, IncomeListResponsePayload>(
            new Request<IncomeListRequestPayload>("/income/list", new IncomeListRequestPayload { locale = Localization.CurrentLanguageCode }),
            onSuccess, onFailure, "NetworkEngine: IncomeList Network Error {0}\n {1}"));

    /// <summary>"/income/accept" once logged in: the ids that could not be accepted come back in `faults`.</summary>
    public static void IncomeAccept(IEnumerable<string> incomeIds, Action<IncomeAcceptResponsePayload>? onSuccess, Action? onFailure)
    {
        var ids = incomeIds.ToList();
        AfterLogin(() => PostForPayload<Response<IncomeAcceptResponsePayload>, IncomeAcceptResponsePayload>(
            new Request<IncomeAcceptRequestPayload>("/income/accept", new IncomeAcceptRequestPayload { incomeIds = ids }),
            onSuccess, onFailure, "NetworkEngine: IncomeAccept Network Error {0}\n {1}"));
    }

    /// <summary>
    /// "/link/check" once logged in: which account owns the social id. The social token goes along, so the server
    /// lets this account read the owner's storage only for a sign-in it could check.
    /// </summary>
    public static void LinkCheck(string linkType, string socialId, string accessToken, Action<LinkCheckResponsePayload>? onSuccess, Action? onFailure) =>
        AfterLogin(() =>
        {
            var body = new LinkCheckRequestPayload { linkType = linkType, socialId = socialId };
            body.@params["accessToken"] = accessToken;
            PostForPayload<Response<LinkCheckResponsePayload>, LinkCheckResponsePayload>(new Request<LinkCheckRequestPayload>("/link/check", body),
                onSuccess, onFailure, "NetworkEngine: LinkCheck Network Error {0}\n {1}");
        });

    /// <summary>"/link/commit" once logged in; a refused commit is logged with the code's name.</summary>
    public static void LinkCommit(string linkType, string socialId, string accessToken, string resolveMethod, Action<LinkCommitResponsePayload>? onSuccess,
        Action? onFailure) =>
        AfterLogin(() =>
        {
            var body = new LinkCommitRequestPayload { linkType = linkType, socialId = socialId, resolveMethod = resolveMethod };
            body.@params["accessToken"] = accessToken;
            PostRequest<Request<LinkCommitRequestPayload>, Response<LinkCommitResponsePayload>>(new Request<LinkCommitRequestPayload>("/link/commit", body), reply =>
            {
                if (reply is { code: ResultCode.Ok, payload: { } payload }) onSuccess?.Invoke(payload);
                else
                {
                    Log.Error("NetworkEngine: LinkCommit Network Error {0}", reply?.code ?? ResultCode.None);
                    onFailure?.Invoke();
                }
            }, (status, error) =>
            {
                Log.Error("NetworkEngine: LinkCommit Network Error {0}\n {1}", error, status);
                onFailure?.Invoke();
            }, true);
        });

    /// <summary>"/bm/leaderboard/list" in the language's two-letter name; the caller checks the code.</summary>
    public static void GetLeaderboardListRequest(bool full, Action<Response<LeaderboardListResponsePayload>>? onComplete, Action? onFailure) =>
        PostWhole<Request<LeaderboardListRequestPayload>, Response<LeaderboardListResponsePayload>>(
            new Request<LeaderboardListRequestPayload>("/bm/leaderboard/list", new LeaderboardListRequestPayload { platform = Platform, locale = Lang, full = full }),
            onComplete, onFailure);

    /// <summary>"/bm/leaderboard/submit": one score change with its check; the caller checks the code.</summary>
    public static void SubmitLeaderboardScoresRequest(int previousScore, int newScore, int leaderboardId, string? playerName,
        Action<LeaderboardScoreResponse>? onComplete, Action? onFailure) =>
        PostWhole<LeaderboardSubmitRequest, LeaderboardScoreResponse>(new LeaderboardSubmitRequest(previousScore, newScore, leaderboardId, playerName),
            onComplete, onFailure);

    /// <summary>"/bm/leaderboard/top": one leaderboard's best scores; the caller checks the code.</summary>
    public static void GetLeaderboardTop(int leaderboardId, Action<Response<LeaderboardTopResponsePayload>>? onComplete, Action? onFailure) =>
        PostWhole<Request<LeaderboardTopRequestPayload>, Response<LeaderboardTopResponsePayload>>(
            new Request<LeaderboardTopRequestPayload>("/bm/leaderboard/top", new LeaderboardTopRequestPayload { leaderboardId = leaderboardId }),
            onComplete, onFailure);

    /// <summary>
    /// The leaderboard configuration, read once logged in by the unsigned GET of "/bm/lbconfig". A configuration
    /// that arrived is kept for the run; a failed read is forgotten, so a later call asks again.
    /// </summary>
    public static Promise<LeaderboardConfig> GetLeaderboardConfig()
    {
        if (leaderboardConfig is { State: not PromiseState.Rejected } kept) return kept;
        var promise = leaderboardConfig = GetRequest<LeaderboardConfig>("/bm/lbconfig", new LevelIdConverter());
        promise.Finally(() =>
        {
            if (promise.State == PromiseState.Rejected && ReferenceEquals(leaderboardConfig, promise)) leaderboardConfig = null;
        });
        return promise;
    }

    // Waiting operations make their request object only once logged in, so its envelope carries that login's signature.
    private static void AfterLogin(Action send) =>
        WaitForNetwork().Then(() =>
        {
            try
            {
                send();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Exception(e);
            }
        });

    // Operations that hand the whole reply over and leave the code to the caller.
    private static void PostWhole<TRequest, TResponse>(TRequest request, Action<TResponse>? onComplete, Action? onFailure)
        where TRequest : RequestBase
        where TResponse : ResponseBase
    {
        if (onComplete == null && onFailure == null)
        {
            // Nobody waits for the answer (the ping every half minute): the same two callbacks serve every such request.
            PostRequest<TRequest, TResponse>(request, static _ => { }, static (_, _) => { }, true);
            return;
        }
        PostRequest<TRequest, TResponse>(request, reply =>
        {
            if (reply != null) onComplete?.Invoke(reply);
            else onFailure?.Invoke();
        }, (_, _) => onFailure?.Invoke(), true);
    }

    // Operations that succeed on code Ok with the payload, and log a transfer failure with their own text.
    private static void PostForPayload<TResponse, TPayload>(RequestBase request, Action<TPayload>? onSuccess, Action? onFailure, string networkError,
        LogLevel level = LogLevel.Error, bool payloadRequired = true, PreparedBody? prepared = null)
        where TResponse : Response<TPayload>
        where TPayload : class =>
        PostRequest<RequestBase, TResponse>(request, reply =>
        {
            var payload = reply?.payload is JValue { Type: JTokenType.Null } ? null : reply?.payload;
            if (reply is { code: ResultCode.Ok } && (payload != null || !payloadRequired)) onSuccess?.Invoke(payload!);
            else onFailure?.Invoke();
        }, (status, error) =>
        {
            if (level == LogLevel.Warning) Log.Warning(networkError, error, status);
            else Log.Error(networkError, error, status);
            onFailure?.Invoke();
        }, true, prepared);
}
