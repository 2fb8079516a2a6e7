/*
 * Drives the static NetworkEngine against a scripted StubServer and checks what goes over the
 * wire, which callback ends a request and what is logged. A test scripts answers with Server.On,
 * posts, steps frames through Host.WaitUntil or Settle until the callbacks have run, then reads
 * Server.Seen, Bodies, Sent or LogLines. The base constructor installs a server that already
 * answers account creation, registration, login and ping, so LogIn works without more scripting.
 * UserId, Token and Transport are static, so a test that needs a session sets the first two by
 * hand or calls LogIn before it posts.
 */
using System.Net;
using Core.Network;
using Core.Network.Requests;
using Core.Network.Requests.Leaderboards;
using Newtonsoft.Json.Linq;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.Game.Tests.Online.Network;

/// <summary>The envelope, the transport's resend, the reply rules and the retry budget, over a scripted server.</summary>
public class NetworkEngineTests : NetworkTestBase
{
    [Fact]
    public void BeforeRegistrationTheEnvelopeIsUnsignedAndSignaturesFollowUserTimeAndToken()
    {
        var envelope = JObject.Parse(new RequestBase("/ping").ToJson());
        Assert.Equal("", (string?)envelope["userId"]);
        // The signature must be present with a JSON null: a missing key would make the indexer
        // return null and this line throw.
        Assert.Equal(JTokenType.Null, envelope["signature"]!.Type);
        Assert.Equal("app-1", (string?)envelope["appId"]);
        // Here the C# null means the key is absent, so the address stays out of the serialized
        // envelope.
        Assert.Null(envelope["Uri"]);

        NetworkEngine.UserId = "u-1001";
        NetworkEngine.Token = "tok-abc";
        // Literal digests pin the signed format itself. The comparison with MD5.Md5Sum further
        // down would still pass if that function changed along with the signer.
        Assert.Equal("cbf2fba65fbeacb1ff7986da75423dd9", RequestBase.GenerateSignature(123456));
        Assert.Equal("0e9c1ac7f6d164f561d5bedd64fb92f0", LeaderboardSubmitRequest.GenerateMDCheck(123456, 40, 55));
        // The envelope time is part of the check, so the same scores sent later are checked differently.
        Assert.NotEqual(LeaderboardSubmitRequest.GenerateMDCheck(123456, 40, 55), LeaderboardSubmitRequest.GenerateMDCheck(123457, 40, 55));
        var signed = new RequestBase("/ping");
        Assert.Equal(MD5.Md5Sum("u-1001" + signed.time + "tok-abc"), signed.signature);
    }

    [Theory]
    [InlineData("u-1001", "tok-abc", -42)]
    [InlineData("ünïcødé-ユーザー", "tøken-😀", long.MaxValue)]
    [InlineData(null, "t", 0L)]
    public void SignaturesOfAnyLengthAndLettersAreTheDigestOfTheJoinedText(string? user, string token, long time)
    {
        // Ids and tokens longer than the signer keeps on its stack, and letters of several UTF-8 bytes.
        NetworkEngine.UserId = user ?? new string('u', 300) + "é";
        // Only the null row is lengthened: its user becomes 301 characters (302 UTF-8 bytes) and
        // its token 401. The other rows add zero characters and keep their text.
        NetworkEngine.Token = token + new string('k', user == null ? 400 : 0);
        // The invariant culture keeps the minus sign of -42 independent of the machine's regional
        // settings.
        Assert.Equal(MD5.Md5Sum(NetworkEngine.UserId + time.ToString(System.Globalization.CultureInfo.InvariantCulture) + NetworkEngine.Token),
            RequestBase.GenerateSignature(time));
    }

    [Fact]
    public void EnvelopesMadeInOneFrameCarryGrowingTimesEachSignedWithItsOwn()
    {
        NetworkEngine.UserId = "u-1001";
        NetworkEngine.Token = "tok-abc";
        var sameFrame = Enumerable.Range(0, 3).Select(_ => new RequestBase("/ping")).ToList();
        // Equality with the sorted list proves only that the times do not fall; the distinct count
        // on the next line rules out equal neighbours, so together they mean strictly growing.
        Assert.Equal(sameFrame.Select(r => r.time).Order(), sameFrame.Select(r => r.time));
        Assert.Equal(3, sameFrame.Select(r => r.time).Distinct().Count());
        Assert.All(sameFrame, r => Assert.Equal(MD5.Md5Sum("u-1001" + r.time + "tok-abc"), r.signature));
        // Operands are evaluated left to right, so the second call must give exactly one more than
        // the first: a clock value that has not advanced still yields a new time.
        Assert.Equal(RequestBase.NextTime(0) + 1, RequestBase.NextTime(0));
    }

    [Fact]
    public void AFailedTransferIsResentOnceByteForByteThenReportedOnce()
    {
        // The scripted answer stays in the table, so the resend meets the same 500 as the first
        // attempt.
        Server.On("/ping", "oops", HttpStatusCode.InternalServerError);
        var errors = new List<long>();
        var completions = 0;
        var request = new RequestBase("/ping");
        NetworkEngine.PostRequest<RequestBase, ResponseBase>(request, _ => completions++, (status, _) => errors.Add(status), true);
        Host.WaitUntil("the network error is reported", () => errors.Count > 0, 2);
        // Extra frames after the first report give a third send or a second callback the chance to
        // show up before the counts are checked.
        Host.StepFrames(3);

        var bodies = Server.Seen.Where(s => s.Path == "/ping").Select(s => s.Body).ToList();
        Assert.Equal(2, bodies.Count);
        // Equal bodies include equal time and signature, so the resend repeats the envelope
        // already written and does not make a new one.
        Assert.Equal(bodies[0], bodies[1]);
        Assert.Equal(new long[] { 500 }, errors);
        Assert.Equal(0, completions);
        // The attempt record must be gone once the request has ended, also when it ended in
        // failure.
        Assert.Empty(NetworkEngine.RequestAttempts);
        // One warning belongs to each of the two attempts, although the caller hears of a single
        // error.
        Assert.Equal(2, LogLines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("POST " + StubServer.Host + "/ping error response (500)", StringComparison.Ordinal)));
    }

    [Fact]
    public void RequestsOfOneKindInFlightTogetherOrPostedFromACompletionEachEndInTheirOwnCallbacks()
    {
        // Echoing the envelope's time as the message gives each reply a mark that can be traced
        // back to the request it answers.
        Server.On("/a", body => (HttpStatusCode.OK, "{\"code\":0,\"msg\":\"" + (string)JObject.Parse(body)["time"]! + "\"}"));
        Server.On("/b", "down", HttpStatusCode.BadGateway);
        var answers = new List<(string Who, string? Msg, long Time)>();
        void Post(string who, string path)
        {
            var request = new RequestBase(path);
            NetworkEngine.PostRequest<RequestBase, ResponseBase>(request, r =>
            {
                // The time comes from the captured request and the message from the reply, so a
                // reply delivered to the wrong callback shows as a mismatch. The null check covers
                // a body that did not parse.
                answers.Add((who, r?.msg, request.time));
                // The next request of the same kind, posted while this one completes.
                if (who == "first") Post("from first", "/a");
            }, (status, _) => answers.Add((who, "error " + status, request.time)), true);
        }
        Post("first", "/a");
        Post("second", "/a");
        Post("failing", "/b");
        // Four endings are expected from three direct posts, because the completion of "first"
        // posts one more.
        Host.WaitUntil("every request ends", () => answers.Count == 4, 2);
        Host.StepFrames(3);

        Assert.Equal(new[] { "failing", "first", "from first", "second" }, answers.Select(a => a.Who).Order(StringComparer.Ordinal));
        // Each reply reached the callback of the request that was sent: the server echoed each envelope's own time.
        Assert.All(answers.Where(a => a.Who != "failing"), a => Assert.Equal(a.Time.ToString(System.Globalization.CultureInfo.InvariantCulture), a.Msg));
        Assert.Equal("error 502", answers.Single(a => a.Who == "failing").Msg);
        // The failing path is sent twice, the attempt and its resend, while the successful
        // requests beside it are still under way or done.
        Assert.Equal(2, Sent("/b"));
        Assert.Empty(NetworkEngine.RequestAttempts);
    }

    [Fact]
    public void AnExchangeThatThrowsStillEndsInTheNetworkErrorSoALoginSequenceEnds()
    {
        Server.On("/uuid/create", _ => throw new NotSupportedException("handler broke"));
        Assert.False(LogIn());
        // The stub records a request before it invokes the answer, so both attempts are counted
        // even though the handler throws.
        Assert.Equal(2, Sent("/uuid/create"));
        // Settle waits for this count to reach zero, so an exchange that throws has to give its
        // share back or later waits would run out.
        Assert.Equal(0, Host.World.Dispatcher.ExternalPending);
        // The sequence is over, so the next one may start.
        Server.On("/uuid/create", "{\"code\":0,\"payload\":\"u-1001\"}");
        Assert.True(LogIn());
    }

    /// <summary>
    /// The rows separate a readable object from an unreadable body: "{}" gives a reply with code
    /// Ok, while an empty body and plain text give no reply at all.
    /// </summary>
    [Theory]
    [InlineData("{}", true, ResultCode.Ok)]
    [InlineData("{\"code\":0,\"payload\":{\"a\":1}}", true, ResultCode.Ok)]
    [InlineData("{\"code\":7,\"msg\":\"no\"}", true, ResultCode.ProfileNotFound)]
    [InlineData("", false, ResultCode.None)]
    [InlineData("not json", false, ResultCode.None)]
    public void RepliesParseLenientlyAndAMissingCodeIsOk(string body, bool parsed, ResultCode code)
    {
        Server.On("/x", body);
        var done = false;
        ResponseBase? reply = null;
        // Either callback ends the wait, and reply stays null unless a parsed object was handed
        // over.
        NetworkEngine.PostRequest<RequestBase, ResponseBase>(new RequestBase("/x"), r => (done, reply) = (true, r), (_, _) => done = true, true);
        Host.WaitUntil("the exchange completes", () => done, 2);
        Assert.Equal(parsed, reply != null);
        Assert.Equal(code, reply?.code ?? ResultCode.None);
        // The failure line appears exactly when the code is not Ok; a body that could not be read
        // is logged with code None.
        Assert.Equal(code != ResultCode.Ok, LogLines.Any(l => l.Text.StartsWith("Response from POST " + StubServer.Host + "/x failed with code " + code, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The deserializer calls the note setter while it reads the reply, which records the thread
    /// doing the reading. The field is static because the test needs no hold on the instance for
    /// it.
    /// </summary>
    private sealed class ThreadNotingResponse : ResponseBase
    {
        public static int ReadOn;

        public string note
        {
            get => "";
            set => ReadOn = Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>
    /// The serializer calls the note getter while it writes the body, so WrittenOn holds the thread
    /// that did the writing.
    /// </summary>
    private sealed class ThreadNotingRequest() : RequestBase("/x")
    {
        public static int WrittenOn;

        public string note
        {
            get
            {
                WrittenOn = Environment.CurrentManagedThreadId;
                return "n";
            }
        }
    }

    [Fact]
    public void ARequestIsWrittenAndItsReplyReadOffTheMainThreadAndAGetWhoseBodyIsNotJsonFails()
    {
        // The reply has to contain "note", otherwise the setter would not run and ReadOn would
        // stay 0.
        Server.On("/x", "{\"code\":0,\"note\":\"n\"}");
        ThreadNotingResponse? reply = null;
        NetworkEngine.PostRequest<ThreadNotingRequest, ThreadNotingResponse>(new ThreadNotingRequest(), r => reply = r, (_, _) => { }, true);
        Host.WaitUntil("the exchange completes", () => reply != null, 2);
        Assert.Equal("n", (string?)Bodies("/x").Single()["note"]);
        var main = Environment.CurrentManagedThreadId;
        // Managed thread ids are not 0, so the first half proves the accessor ran at all and the
        // second that it ran away from the test's thread.
        Assert.All(new[] { ThreadNotingRequest.WrittenOn, ThreadNotingResponse.ReadOn }, thread => Assert.True(thread != 0 && thread != main));

        Assert.True(LogIn());
        // The JSON is cut off but the status is 200, so the rejection can come only from parsing
        // and not from the HTTP result.
        Server.On("/bm/lbconfig", "{\"start_level\":");
        var config = NetworkEngine.GetLeaderboardConfig();
        Host.WaitUntil("the read ends", () => config.State != PromiseState.Pending, 2);
        Assert.Equal(PromiseState.Rejected, config.State);
        Assert.IsAssignableFrom<Newtonsoft.Json.JsonException>(config.Error);
    }

    [Fact]
    public void AnEmptyObjectFailsAnOperationThatNeedsAPayload()
    {
        Assert.True(LogIn());
        // An empty object counts as code Ok with no payload. The list needs the payload and fails,
        // while the put needs only the code and succeeds.
        Server.On("/android-payment/list", "{}").On("/storage/put", "{}");
        var outcome = new List<string>();
        NetworkEngine.PaymentList(_ => outcome.Add("list ok"), () => outcome.Add("list failed"));
        NetworkEngine.StoragePut("save", "short", () => outcome.Add("put ok"), () => outcome.Add("put failed"));
        Host.WaitUntil("both operations end", () => outcome.Count == 2, 2);
        Assert.Equal(new[] { "list failed", "put ok" }, outcome.OrderBy(o => o));
    }

    [Fact]
    public void APutWhoseTextsAreMadeOnAWorkerSendsWhatAPlainPutSendsOrNothingWhenTheyCannotBeMade()
    {
        Assert.True(LogIn());
        Server.On("/storage/put", "{\"code\":0}");
        var main = Environment.CurrentManagedThreadId;
        var outcome = new List<string>();
        NetworkEngine.StoragePut("<root a=\"1\"/>", "short", () => outcome.Add("plain ok"), () => outcome.Add("plain failed"));
        // The plain put has to be over before the prepared one is posted, so that the first
        // recorded body is known to be the plain one.
        Settle();
        // Starting from the main thread's id makes the later inequality fail if the preparing
        // function never runs.
        var preparedOn = main;
        NetworkEngine.StoragePut(() =>
        {
            preparedOn = Environment.CurrentManagedThreadId;
            return ("<root a=\"1\"/>", "short");
        }, () => outcome.Add("prepared ok"), () => outcome.Add("prepared failed"), why => outcome.Add("not prepared: " + why));
        // A preparing function that throws ends in the last callback with the exception's message;
        // one that returns null, as below, ends there with "nothing to send".
        NetworkEngine.StoragePut(() => throw new IOException("the disk is gone"), null, null, why => outcome.Add("not prepared: " + why));
        NetworkEngine.StoragePut(() => null, null, null, why => outcome.Add("not prepared: " + why));
        Settle();

        Assert.NotEqual(main, preparedOn);
        Assert.Equal(["not prepared: nothing to send", "not prepared: the disk is gone", "plain ok", "prepared ok"], outcome.OrderBy(o => o, StringComparer.Ordinal));
        var puts = Bodies("/storage/put");
        // Four puts were asked for but only two went out: the two whose texts could not be made
        // sent nothing.
        Assert.Equal(2, puts.Count);
        // Only the payloads are compared, because the envelopes differ in time and therefore in
        // signature.
        Assert.True(JToken.DeepEquals(puts[0]["payload"], puts[1]["payload"]));
        // The prepared put must be signed with the time in its own envelope, even though its texts
        // were made on another thread.
        Assert.Equal(MD5.Md5Sum(NetworkEngine.UserId + (long)puts[1]["time"]! + NetworkEngine.Token), (string?)puts[1]["signature"]);
    }

    [Fact]
    public void SessionNotFoundLogsOutBeforeTheCallerHearsTheReply()
    {
        Assert.True(LogIn());
        Server.On("/ping", "{\"code\":3}");
        bool? loggedInAtCallback = null;
        // The flag is read inside the callback, since reading it afterwards could not tell whether
        // the logout came before or after the reply was handed over.
        NetworkEngine.PingRequest(_ => loggedInAtCallback = NetworkEngine.IsLoggedIn);
        Host.WaitUntil("the ping is answered", () => loggedInAtCallback != null, 2);
        Assert.False(loggedInAtCallback);
        Assert.False(NetworkEngine.IsLoggedIn);
    }

    /// <summary>
    /// A budget of 4 gives 3 runs and 2 gives 1, but 1 also gives 1: the operation runs at least
    /// once however small the budget in these rows.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    public void TheRetryBudgetGivesOneRunFewerThanItsSize(int budget, int runs)
    {
        var ran = 0;
        var finalFailures = 0;
        // The action fails synchronously, so the whole chain of runs and the final failure are
        // over when this call returns and no frames need stepping.
        NetworkEngine.TryNetworkRequest(fail =>
        {
            ran++;
            fail();
        }, () => finalFailures++, budget);
        Assert.Equal(runs, ran);
        Assert.Equal(1, finalFailures);
    }

    [Fact]
    public void CredentialsNeverReachTheLog()
    {
        // A developer device, whose debug lines carry the bodies: the masks must be there.
        SetDeveloperDevice(true);
        // Must follow the device switch, because the log level applied here depends on it.
        GameApp.ApplyLogLevel();
        // The reply carries a token of its own, so masking is checked for bodies received as well
        // as for bodies sent.
        Server.On("/link/commit", "{\"code\":0,\"payload\":{\"accessToken\":\"server-side\"}}");
        Assert.True(LogIn());
        NetworkEngine.LinkCommit("facebook", "fb-1", "secret-access", "mine", null, null);
        // Until every exchange is over: the login's own follow-ups can end first, and a body is written and logged where it is sent.
        Settle();
        var login = Bodies("/login").Single();
        // The pass is not chosen by the test, so it is taken from the body the server received and
        // then searched for in the log.
        var pass = (string)login["payload"]!["pass"]!;
        Assert.Equal(11, pass.Length);
        // Masking belongs to the log alone: the server must still receive the real value.
        Assert.Equal("secret-access", (string?)Bodies("/link/commit").Single()["payload"]!["params"]!["accessToken"]);
        var log = string.Join("\n", LogLines.Select(l => l.Text));
        Assert.DoesNotContain(pass, log, StringComparison.Ordinal);
        Assert.DoesNotContain("tok-abc", log, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-access", log, StringComparison.Ordinal);
        Assert.DoesNotContain("server-side", log, StringComparison.Ordinal);
        // These positive checks prove that the bodies were logged. Without them an empty log would
        // satisfy the four checks above.
        Assert.Contains("\"pass\":\"***\"", log, StringComparison.Ordinal);
        Assert.Contains("\"token\":\"***\"", log, StringComparison.Ordinal);
        Assert.Contains("\"accessToken\":\"***\"", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RequestBodiesReachOnlyADevelopersDebugLogMaskedAndCutShort(bool developer)
    {
        SetDeveloperDevice(developer);
        GameApp.ApplyLogLevel();
        Server.On("/storage/put", "{\"code\":0}");
        Assert.True(LogIn());
        // The save is 5013 characters long, and its run of the letter s is easy to find in a log
        // line.
        var save = "<root>" + new string('s', 5000) + "</root>";
        NetworkEngine.StoragePut(save, "short-save", null, null);
        NetworkEngine.PingRequest(null);
        Settle();

        var signatures = Bodies("/storage/put").Concat(Bodies("/ping")).Select(b => (string)b["signature"]!).ToList();
        // At Info and above neither the save nor the user id may appear, on a developer device or
        // any other.
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Info && (l.Text.Contains("sssss", StringComparison.Ordinal) || l.Text.Contains("u-1001", StringComparison.Ordinal)));
        // Real signatures must be missing at all levels, Debug included.
        Assert.DoesNotContain(LogLines, l => signatures.Any(s => l.Text.Contains(s, StringComparison.Ordinal)));
        var bodies = LogLines.Where(l => l.Text.StartsWith("Request body of POST " + StubServer.Host + "/storage/put", StringComparison.Ordinal)).ToList();
        if (!developer)
        {
            // Without a developer device there are no debug lines at all, so the body checks below
            // have nothing to look at.
            Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Debug);
            return;
        }
        var body = Assert.Single(bodies);
        Assert.Equal(LogLevel.Debug, body.Level);
        // The lower bound shows that the body was logged up to the limit and not dropped; the 120
        // above it leaves room for the words around the body.
        Assert.InRange(body.Text.Length, CredentialMask.LoggedBodyLength, CredentialMask.LoggedBodyLength + 120);
        var ping = Assert.Single(LogLines, l => l.Text.StartsWith("Request body of POST " + StubServer.Host + "/ping", StringComparison.Ordinal));
        Assert.Contains("\"signature\":\"***\"", ping.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover an escaped quote, which must not end the value early, a key in another letter
    /// case with spaces kept, a null that stays null, and "passive", which only begins like a
    /// credential key.
    /// </summary>
    [Theory]
    [InlineData("{\"pass\":\"p\\\"q\",\"x\":1}", "{\"pass\":\"***\",\"x\":1}")]
    [InlineData("{\"Token\" : \"t\"}", "{\"Token\" : \"***\"}")]
    [InlineData("{\"token\":null,\"passive\":\"v\"}", "{\"token\":null,\"passive\":\"v\"}")]
    [InlineData("{\"signature\":\"0f9a\",\"time\":12}", "{\"signature\":\"***\",\"time\":12}")]
    public void TheMaskCoversEveryCredentialValue(string json, string masked) => Assert.Equal(masked, CredentialMask.Apply(json));

    [Fact]
    public void AnOperationIssuedLoggedOutGoesOutTheFrameAfterLoginWithThatLoginsSignature()
    {
        Server.On("/income/list", "{\"code\":0,\"payload\":{\"incomes\":[{\"id\":\"g1\",\"msg\":\"hi\",\"items\":{\"coins\":5}}]}}");
        var gifts = new List<string?>();
        NetworkEngine.IncomeList(p => gifts.AddRange(p.incomes.Select(i => i.id)), null);
        // Five frames without a session must send nothing: the operation is held, not failed or
        // sent unsigned.
        Host.StepFrames(5);
        Assert.Equal(0, Sent("/income/list"));

        var loginFrame = -1;
        var sentFrame = -1;
        // The capture notes the frame at the moment the send is logged, which cannot be read from
        // the server's record afterwards.
        using (new LogCapture((_, text, _) =>
        {
            if (text.StartsWith("Sent request POST " + StubServer.Host + "/income/list", StringComparison.Ordinal)) sentFrame = Time.FrameCount;
        }))
        {
            NetworkEngine.StartAuthSequence(() => loginFrame = Time.FrameCount, null);
            Host.WaitUntil("the gift list arrives", () => gifts.Count > 0, 2);
        }
        // Zero means the login's own frame and one the next. If the send was never logged,
        // sentFrame stays -1 and the difference falls below the range.
        Assert.InRange(sentFrame - loginFrame, 0, 1);
        var envelope = Bodies("/income/list").Single();
        Assert.Equal("u-1001", (string?)envelope["userId"]);
        // The call was made while logged out, so a signature over this user and token proves that
        // the envelope was signed after the login.
        Assert.Equal(MD5.Md5Sum("u-1001" + (long)envelope["time"]! + "tok-abc"), (string?)envelope["signature"]);
        Assert.Equal("fr-FR", (string?)envelope["payload"]!["locale"]);
        Assert.Equal(new[] { "g1" }, gifts);
    }

    /// <summary>
    /// In the French row the specials get the whole code "fr-FR", while the leaderboards and the
    /// login get the two letters "fr".
    /// </summary>
    [Theory]
    [InlineData("French", "fr-FR", "fr")]
    [InlineData("English", "en", "en")]
    public void SpecialsCarryTheLanguageCodeAndLeaderboardsTheLanguageNamesFirstLetters(string language, string specialLocale, string boardLocale)
    {
        Localization.AddLanguage(new LanguageInfo("English", "en"));
        Localization.SetLanguage(language);
        // Both answers are scripted before the login, because the login itself sets off a fetch of
        // the specials.
        Server.On("/special/list", "{\"code\":0,\"payload\":{}}").On("/bm/leaderboard/list", "{\"code\":0,\"payload\":{\"leaderboards\":[]}}");
        Assert.True(LogIn());
        NetworkEngine.SpecialList(null, null);
        NetworkEngine.GetLeaderboardListRequest(true, null, null);
        Host.WaitUntil("both lists are asked for", () => Sent("/special/list") >= 1 && Sent("/bm/leaderboard/list") == 1, 2);
        // The game state's own catalogue fetch asks for the specials too, in the same language.
        Assert.All(Bodies("/special/list"), b => Assert.Equal(specialLocale, (string?)b["payload"]!["locale"]));
        Assert.Equal(boardLocale, (string?)Bodies("/bm/leaderboard/list").Single()["payload"]!["locale"]);
        Assert.Equal(boardLocale, (string?)Bodies("/login").Single()["payload"]!["lang"]);
    }

    [Fact]
    public void StorageReadsTheOwnAccountWhenNoOwnerIsGiven()
    {
        Server.On("/storage/get", "{\"code\":70}");
        Assert.True(LogIn());
        ResultCode? code = null;
        // A code other than Ok is still an answer: it arrives in the first callback, and the
        // failure callback is left null.
        NetworkEngine.StorageGet("", r => code = r.code, null);
        Host.WaitUntil("the storage answer arrives", () => code != null, 2);
        Assert.Equal(ResultCode.StorageNotFound, code);
        var payload = Bodies("/storage/get").Single()["payload"]!;
        // The empty owner passed in is replaced by the id of the account that is logged in.
        Assert.Equal("u-1001", (string?)payload["ownerId"]);
        Assert.Equal(new[] { "sdata", "short" }, payload["bucketIds"]!.Select(t => (string)t!));
    }

    [Fact]
    public void TheLeaderboardConfigurationIsKeptOnceReadAndAskedAgainAfterAFailure()
    {
        Server.On("/bm/lbconfig", "nope", HttpStatusCode.BadGateway);
        Assert.True(LogIn());
        var first = NetworkEngine.GetLeaderboardConfig();
        Host.WaitUntil("the first read ends", () => first.State != PromiseState.Pending, 2);
        Assert.Equal(PromiseState.Rejected, first.State);

        Server.On("/bm/lbconfig", "{\"start_level\":\"0-1-4\",\"cutoff_minutes\":30,\"transitions\":{\"1\":{\"up_from\":3,\"down_from\":9}}}");
        var second = NetworkEngine.GetLeaderboardConfig();
        // A rejected promise is not kept, so the next call starts a new read.
        Assert.NotSame(first, second);
        Host.WaitUntil("the second read ends", () => second.State != PromiseState.Pending, 2);
        Assert.Equal(PromiseState.Resolved, second.State);
        // The text "0-1-4" becomes the three parts of the level id in the same order, and the
        // transition key "1" becomes the index 1.
        Assert.Equal(new Orvella.State.LevelId(0, 1, 4), second.Value!.StartLevel);
        Assert.Equal(3, second.Value.Transitions[1].up_from);
        Assert.Same(second, NetworkEngine.GetLeaderboardConfig());
        // Three calls made two reads, one that failed and one that succeeded; the third call got
        // the kept promise. The failed read was not resent either.
        Assert.Equal(2, Server.Seen.Count(s => s.Method == "GET" && s.Path == "/bm/lbconfig"));
    }
}
