/*
 * Drives the referral client through a headless game with a fake HTTP transport, and checks which
 * handler hears of each reply, what is logged and which URL goes out. A test gives the client its
 * endpoints through Init or makeconfig, makes a request and then feeds it a reply; Answer and
 * FailNetwork also run a frame, without which the waiting routine would not see the reply. The
 * client handles one request at a time, so a second one goes out only after the first has ended,
 * and several tests use exactly that to show that the client is free again. Outcome gathers what
 * the handlers were given.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Referral;

public class ReferAFriendTests
{
    /// <summary>
    /// Keeps lists rather than last values, so a handler that is called twice, or one that should
    /// have stayed silent, shows up as a surplus entry in the comparison.
    /// </summary>
    private sealed class Outcome
    {
        public readonly List<FailureCode> Failures = [];
        public readonly List<string> Codes = [];
        public readonly List<int> Counts = [];
        public readonly List<(bool, string)> Claims = [];
        /// <summary>
        /// Each read makes a new delegate bound to the same list, so one Outcome can serve several
        /// requests and keeps their failures in the order they arrived.
        /// </summary>
        public FailureReponseHandler Failure => Failures.Add;
    }

    /// <summary>
    /// No frame runs between Init and the assertions, so the code can only have arrived from within
    /// the call itself. The stored code has to be in the preferences before Init, or the client
    /// would ask the service for one.
    /// </summary>
    [Fact]
    public void Init_with_a_stored_code_hands_it_over_before_returning_and_sends_nothing()
    {
        using var g = new ReferralGame();
        g.GiveOwnCode("7QX");
        var o = new Outcome();

        g.Client.Init(ReferralGame.Endpoints, o.Codes.Add, o.Failure);

        Assert.Equal(["7QX"], o.Codes);
        Assert.Empty(g.Http.Sent);
    }

    [Fact]
    public void A_second_Init_while_the_first_is_under_way_fails_at_once_and_the_first_goes_on()
    {
        using var g = new ReferralGame();
        var first = new Outcome();
        var second = new Outcome();

        g.Client.Init(ReferralGame.Endpoints, first.Codes.Add, first.Failure);
        // Comes while the first request is still unanswered. The refusal must reach the second
        // caller's handler without a frame, and must leave the first request and its handlers
        // alone.
        g.Client.Init(ReferralGame.Endpoints, second.Codes.Add, second.Failure);

        Assert.Equal([FailureCode.ANOTHER_REQUEST_IN_PROGRESS], second.Failures);
        Assert.Equal([ReferralGame.Base + "/prod/referralsInit"], g.Http.Sent);
        // This reply belongs to the first Init. Its details become the player's own code, which is
        // handed to the first handler and also stored, as GetMyCode shows.
        g.Answer(200, """{"result":"success","details":"K9ZT2"}""");
        Assert.Equal(["K9ZT2"], first.Codes);
        Assert.Equal("K9ZT2", g.Client.GetMyCode());
        Assert.True(g.Client.MyCodeDefinedAlready());
    }

    /// <summary>
    /// In each row one of count and failure is null, meaning that handler must not be called.
    /// Details that are missing or not a number count as 0 and are no failure, while a result other
    /// than the string "success" is one. The 404 row carries a perfectly good success body and
    /// still fails, so the status outweighs the body.
    /// </summary>
    [Theory]
    [InlineData(200, """{"result":"success","details":"7"}""", 7, null)]
    [InlineData(200, """{"result":"success","details":"letters"}""", 0, null)]
    [InlineData(200, """{"result":"success"}""", 0, null)]
    [InlineData(200, """{"result":"success","details":"3","extra":1}""", 3, null)]
    [InlineData(200, """{"result":"failure","details":"7"}""", null, FailureCode.UNKNOWN_ERROR)]
    [InlineData(200, "<html>oops</html>", null, FailureCode.UNKNOWN_ERROR)]
    [InlineData(200, "null", null, FailureCode.UNKNOWN_ERROR)]
    [InlineData(200, """["success"]""", null, FailureCode.UNKNOWN_ERROR)]
    [InlineData(200, """{"result":1,"details":"7"}""", null, FailureCode.UNKNOWN_ERROR)]
    [InlineData(500, "Internal Server Error", null, FailureCode.HTTP_ERROR)]
    [InlineData(404, """{"result":"success","details":"7"}""", null, FailureCode.HTTP_ERROR)]
    public void Each_count_reply_kind_becomes_its_typed_result(int status, string body, int? count, FailureCode? failure)
    {
        using var g = new ReferralGame();
        var o = new Outcome();
        g.Client.makeconfig(ReferralGame.Endpoints);

        g.Client.CheckReferralCodeUsageCount("7QX", o.Counts.Add, o.Failure);
        g.Answer(status, body);

        // Turns the nullable expectation into a whole list: 7 becomes [7] and null becomes [].
        // Comparing lists also proves that the handler was not called a second time.
        Assert.Equal(count is int c ? [c] : [], o.Counts);
        Assert.Equal(failure is FailureCode f ? [f] : [], o.Failures);
        Assert.Equal([ReferralGame.Base + "/prod/referralsCount?myKey=7QX"], g.Http.Sent);
    }

    [Fact]
    public void A_body_that_is_not_json_is_an_unknown_error_with_an_error_line()
    {
        using var g = new ReferralGame();
        var o = new Outcome();
        g.Client.makeconfig(ReferralGame.Endpoints);

        g.Client.CheckReferralCodeUsageCount("7QX", o.Counts.Add, o.Failure);
        g.Answer(200, "not json");

        Assert.Equal([FailureCode.UNKNOWN_ERROR], o.Failures);
        // Only the start of the line is compared, so the wording of the reason after the prefix is
        // free to change.
        Assert.Contains(g.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("ReferAFriendError:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_over_the_size_limit_is_dropped_as_an_unknown_error()
    {
        using var g = new ReferralGame();
        var o = new Outcome();
        g.Client.makeconfig(ReferralGame.Endpoints);

        g.Client.CheckReferralCodeUsageCount("7QX", o.Counts.Add, o.Failure);
        // The padding alone is as long as the limit, so the JSON around it pushes the body over.
        // Apart from its length this is a valid count of 7, which leaves the size as the only
        // reason for the failure.
        g.Answer(200, "{\"result\":\"success\",\"details\":\"7\",\"pad\":\"" + new string('x', HttpService.DefaultMaxBodyBytes) + "\"}");

        Assert.Empty(o.Counts);
        Assert.Equal([FailureCode.UNKNOWN_ERROR], o.Failures);
        // The limit is written out as a number here, so this line has to change together with the
        // limit.
        Assert.True(g.LoggedError("ReferAFriendError:reply body over 16384 bytes"));
    }

    [Fact]
    public void Network_and_http_failures_log_the_platform_text_and_report_their_own_codes()
    {
        using var g = new ReferralGame();
        var o = new Outcome();
        g.Client.makeconfig(ReferralGame.Endpoints);

        g.Client.CheckReferralCodeUsageCount("7QX", o.Counts.Add, o.Failure);
        g.FailNetwork("Connection refused");
        // Goes out only because the network failure has already ended the first request; otherwise
        // the second code would be ANOTHER_REQUEST_IN_PROGRESS instead of HTTP_ERROR.
        g.Client.CheckReferralCodeUsageCount("7QX", o.Counts.Add, o.Failure);
        g.Answer(500, "");

        Assert.Equal([FailureCode.NETWORK_ERROR, FailureCode.HTTP_ERROR], o.Failures);
        Assert.True(g.LoggedError("ReferAFriendError:Connection refused"));
        Assert.True(g.LoggedError("ReferAFriendError:HTTP/1.1 500"));
    }

    [Fact]
    public void Offline_nothing_is_sent_and_the_request_fails_as_a_network_error()
    {
        using var g = new ReferralGame(offline: true);
        var o = new Outcome();

        g.Client.Init(ReferralGame.Endpoints, o.Codes.Add, o.Failure);
        // There is no request to answer, so the frame is run by hand to let a failure through that
        // is reported by the routine rather than inside Init.
        g.Game.Frame(1f / 60f);

        Assert.Equal([FailureCode.NETWORK_ERROR], o.Failures);
        Assert.Empty(g.Http.Sent);
        Assert.False(g.Client.MyCodeDefinedAlready());
    }

    /// <summary>
    /// A refusal by the service is still an answer: it goes to the claim handler as false with the
    /// reason, and the failure handler stays silent.
    /// </summary>
    [Theory]
    [InlineData("success", "", true, "")]
    [InlineData("failure", "code already used", false, "code already used")]
    public void A_claim_reply_reaches_the_claim_handler_and_the_log(string result, string details, bool accepted, string reason)
    {
        using var g = new ReferralGame();
        g.GiveOwnCode("MINE1");
        var o = new Outcome();
        g.Client.makeconfig(ReferralGame.Endpoints);

        g.Client.ClaimReferralCode("FRIEND2", (ok, why) => o.Claims.Add((ok, why)), o.Failure);
        // With two dollar signs only doubled braces are interpolated, so the single ones stay as
        // JSON. The second row gives {"result":"failure","details":"code already used"}.
        g.Answer(200, $$"""{"result":"{{result}}","details":"{{details}}"}""");

        Assert.Equal([(accepted, reason)], o.Claims);
        Assert.Empty(o.Failures);
        // Logged compares the whole line, so with empty details the expected text is "success "
        // with its trailing space.
        Assert.True(g.Logged(result + " " + details));
        Assert.Equal([ReferralGame.Base + "/prod/referralsClaim?myKey=MINE1&referralCode=FRIEND2"], g.Http.Sent);
    }

    [Fact]
    public void A_claim_reply_with_an_unexpected_result_calls_nothing_and_frees_the_client()
    {
        using var g = new ReferralGame();
        g.GiveOwnCode("MINE1");
        var o = new Outcome();
        g.Client.makeconfig(ReferralGame.Endpoints);

        g.Client.ClaimReferralCode("FRIEND2", (ok, why) => o.Claims.Add((ok, why)), o.Failure);
        g.Answer(200, """{"result":"pending","details":"later"}""");
        // Probes whether the client is free. Were the claim still under way, this call would add a
        // failure and the count of sent requests would stay at 1.
        g.Client.CheckReferralCodeUsageCount("MINE1", o.Counts.Add, o.Failure);

        Assert.Empty(o.Claims);
        Assert.Empty(o.Failures);
        Assert.Equal(2, g.Http.Sent.Count);
    }

    /// <summary>
    /// The reply is a normal success, but there is nobody to hand it to. The caller still learns of
    /// it through the failure handler.
    /// </summary>
    [Fact]
    public void A_claim_reply_without_a_claim_handler_is_an_unknown_error()
    {
        using var g = new ReferralGame();
        g.GiveOwnCode("MINE1");
        var o = new Outcome();
        g.Client.makeconfig(ReferralGame.Endpoints);

        g.Client.ClaimReferralCode("FRIEND2", null, o.Failure);
        g.Answer(200, """{"result":"success","details":""}""");

        Assert.Equal([FailureCode.UNKNOWN_ERROR], o.Failures);
    }

    [Fact]
    public void Asking_before_the_client_can_ask_fails_as_not_initialized_without_sending()
    {
        using var g = new ReferralGame();
        var o = new Outcome();
        // The endpoints are init, claim and count in that order, so claiming has an address here
        // but counting has none. No own code is stored either, which is what stops the claim.
        g.Client.makeconfig(new BackendConfig(ReferralGame.Base + "/i", ReferralGame.Base + "/c", BackendConfig.Undefined));

        g.Client.ClaimReferralCode("FRIEND2", (ok, why) => o.Claims.Add((ok, why)), o.Failure);
        g.Client.CheckReferralCodeUsageCount("FRIEND2", o.Counts.Add, o.Failure);
        g.Client.CheckMyReferralCodeUsageCount(o.Counts.Add, o.Failure);
        // The same refusal without a failure handler. It adds no entry, hence three failures from
        // four calls, and it must not write the "No failure handler" line that other failures
        // leave in the log.
        g.Client.CheckMyReferralCodeUsageCount(o.Counts.Add, null);

        Assert.Equal([FailureCode.NOT_INITIALIZED, FailureCode.NOT_INITIALIZED, FailureCode.NOT_INITIALIZED], o.Failures);
        Assert.Empty(g.Http.Sent);
        Assert.DoesNotContain(g.Game.Log.Lines, l => l.Text.StartsWith("No failure handler", StringComparison.Ordinal));
    }

    /// <summary>
    /// The long code has 26 + 10 + 26 + 3 = 65 characters, one more than the 64 allowed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcdefghijklmnopqrstuvwxyz-_+")]
    public void An_empty_or_overlong_code_is_refused_before_anything_is_sent(string code)
    {
        using var g = new ReferralGame();
        // With an own code and endpoints in place, the code passed in is the only thing left to
        // refuse. Both calls run without a frame between them, so a refused code must not leave
        // the client busy either.
        g.GiveOwnCode("MINE1");
        var o = new Outcome();
        g.Client.makeconfig(ReferralGame.Endpoints);

        g.Client.ClaimReferralCode(code, (ok, why) => o.Claims.Add((ok, why)), o.Failure);
        g.Client.CheckReferralCodeUsageCount(code, o.Counts.Add, o.Failure);

        Assert.Equal([FailureCode.INVALID_CODE, FailureCode.INVALID_CODE], o.Failures);
        Assert.Empty(g.Http.Sent);
    }

    // The service decides what a code looks like: the game sends any code of 1 to 64 characters, as one query value.
    [Theory]
    [InlineData("ab-C_9", "ab-C_9")]
    [InlineData("AB&C", "AB%26C")]
    [InlineData("two words", "two%20words")]
    [InlineData("a=b", "a%3Db")]
    [InlineData("café", "caf%C3%A9")]
    [InlineData("../../admin", "..%2F..%2Fadmin")]
    [InlineData("x&referralCode=evil", "x%26referralCode%3Devil")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcdefghijklmnopqrstuvwxyz-_", "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcdefghijklmnopqrstuvwxyz-_")]
    public void A_code_travels_percent_encoded_as_one_query_value(string code, string sent)
    {
        using var g = new ReferralGame();
        // The same code serves as the player's own and as the friend's, so the claim URL shows the
        // encoding in both of its parameters.
        g.GiveOwnCode(code);
        g.Client.makeconfig(ReferralGame.Endpoints);

        g.Client.CheckReferralCodeUsageCount(code, null, null);
        // Ends the count request; without it the claim below would be refused as a second request
        // and never be sent.
        g.Answer(200, """{"result":"success","details":"0"}""");
        g.Client.ClaimReferralCode(code, null, null);

        // Left as it is, "x&referralCode=evil" would put a parameter of its own into the query;
        // encoded as "x%26referralCode%3Devil" it stays one value. Letters outside ASCII go out as
        // their UTF-8 bytes, so the é of "café" becomes %C3%A9.
        Assert.Equal([ReferralGame.Base + "/prod/referralsCount?myKey=" + sent, ReferralGame.Base + "/prod/referralsClaim?myKey=" + sent + "&referralCode=" + sent], g.Http.Sent);
        Assert.Equal("a%26b%20c%3Dd", ReferralCode.Escape("a&b c=d"));
    }

    /// <summary>
    /// The bounds of 1 to 64 characters also hold for codes that come from the service. A success
    /// reply with 0 or 65 characters counts as a failure and stores nothing, so the player can ask
    /// again.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcdefghijklmnopqrstuvwxyz-_+")]
    public void An_issued_code_that_is_empty_or_overlong_is_not_kept(string issued)
    {
        using var g = new ReferralGame();
        var o = new Outcome();

        g.Client.Init(ReferralGame.Endpoints, o.Codes.Add, o.Failure);
        g.Answer(200, "{\"result\":\"success\",\"details\":\"" + issued + "\"}");

        Assert.Empty(o.Codes);
        Assert.Equal([FailureCode.UNKNOWN_ERROR], o.Failures);
        Assert.False(g.Client.MyCodeDefinedAlready());
    }

    /// <summary>
    /// Within the bounds the code is stored exactly as received, with no encoding. Escaping belongs
    /// to the building of the URL; storing an escaped code would have it encoded twice when sent.
    /// </summary>
    [Fact]
    public void An_issued_code_in_a_format_of_the_service_is_kept_as_issued()
    {
        using var g = new ReferralGame();
        var o = new Outcome();

        g.Client.Init(ReferralGame.Endpoints, o.Codes.Add, o.Failure);
        g.Answer(200, """{"result":"success","details":"x&referralCode=evil"}""");

        Assert.Equal(["x&referralCode=evil"], o.Codes);
        Assert.Equal("x&referralCode=evil", g.Client.GetMyCode());
    }

    [Fact]
    public void A_request_without_an_answer_gives_up_after_ten_seconds_and_frees_the_client()
    {
        using var g = new ReferralGame();
        var o = new Outcome();

        g.Client.Init(ReferralGame.Endpoints, o.Codes.Add, o.Failure);
        g.Game.RunSeconds(9.9f);
        Assert.Empty(o.Failures);
        // 9.9 s lie just short of the limit of 10 s and these 0.2 s lead to 10.1 s, so the two
        // runs enclose the moment of giving up.
        g.Game.RunSeconds(0.2f);

        Assert.Equal([FailureCode.NETWORK_ERROR], o.Failures);
        Assert.True(g.LoggedError("ReferAFriendError:no answer within 10 s"));
        // A second request in the list of sent ones proves that the timed-out one no longer blocks
        // the client.
        g.Client.Init(ReferralGame.Endpoints, o.Codes.Add, o.Failure);
        Assert.Equal(2, g.Http.Sent.Count);
    }

    [Fact]
    public void Without_a_configured_service_nothing_is_sent_and_the_request_is_not_initialized()
    {
        using var g = new ReferralGame();
        var o = new Outcome();

        // Empty addresses count as no service at all, which is reported as NOT_INITIALIZED and not
        // as a network error.
        g.Client.Init(new BackendConfig("", "", ""), o.Codes.Add, o.Failure);
        g.Game.Frame(1f / 60f);

        Assert.Equal([FailureCode.NOT_INITIALIZED], o.Failures);
        Assert.Empty(g.Http.Sent);
        Assert.True(g.LoggedError("ReferAFriendError:no referral service is configured"));
    }

    /// <summary>
    /// The details of a failed reply are not a code: "busy" would pass the length check, so the
    /// result has to be looked at first.
    /// </summary>
    [Fact]
    public void A_create_reply_other_than_success_keeps_the_player_without_a_code()
    {
        using var g = new ReferralGame();
        var o = new Outcome();

        g.Client.Init(ReferralGame.Endpoints, o.Codes.Add, o.Failure);
        g.Answer(200, """{"result":"failure","details":"busy"}""");

        Assert.Equal([FailureCode.UNKNOWN_ERROR], o.Failures);
        Assert.False(g.Client.MyCodeDefinedAlready());
    }

    [Fact]
    public void A_handler_that_fails_is_reported_as_an_unknown_error_and_the_client_is_free_again()
    {
        using var g = new ReferralGame();
        var o = new Outcome();
        g.Client.makeconfig(ReferralGame.Endpoints);

        // The exception arises while the reply is being handled. It must not escape into the frame
        // or leave the request open; its message is logged and the failure handler is called.
        g.Client.CheckReferralCodeUsageCount("7QX", _ => throw new InvalidOperationException("boom"), o.Failure);
        g.Answer(200, """{"result":"success","details":"2"}""");
        // Stays unanswered on purpose: that it was sent at all is the proof, and it adds nothing
        // to the failures.
        g.Client.CheckReferralCodeUsageCount("7QX", o.Counts.Add, o.Failure);

        Assert.Equal([FailureCode.UNKNOWN_ERROR], o.Failures);
        Assert.True(g.LoggedError("ReferAFriendError:boom"));
        Assert.Equal(2, g.Http.Sent.Count);
    }

    [Fact]
    public void Without_failure_handlers_the_failures_go_to_the_log()
    {
        using var g = new ReferralGame();
        g.Client.makeconfig(ReferralGame.Endpoints);

        g.Client.CheckReferralCodeUsageCount("7QX", null, null);
        // Refused because the first request is open, which logs the code by name. The first one
        // then fails on the network and logs a different text, so both routes are covered.
        g.Client.CheckReferralCodeUsageCount("7QX", null, null);
        g.FailNetwork("Connection refused");

        Assert.True(g.Logged("No failure handler defined. FailureCode:ANOTHER_REQUEST_IN_PROGRESS"));
        Assert.True(g.Logged("No failure handler defined. NETWORK or HTTP ERROR occured"));
    }

    [Fact]
    public void The_client_lives_on_its_container_and_goes_with_its_scene()
    {
        using var g = new ReferralGame();
        // Client reads ReferAFriend.Instance anew each time, so the first object has to be kept
        // here to be compared after the scene change.
        var first = g.Client;
        g.Client.makeconfig(ReferralGame.Endpoints);
        // Leaves a request open, so that the client is taken down with its scene while still
        // waiting.
        g.Client.CheckReferralCodeUsageCount("7QX", null, null);

        Assert.Same(first, ReferAFriend.Instance);
        Assert.Equal(ReferAFriend.ContainerName, first.GameObject.Name);
        g.Game.Scenes.LoadScene("credits");
        g.Game.Frame(1f / 60f);

        // Asking for the instance after the change yields a new client that has neither the old
        // endpoints nor the old request: the call below fails as NOT_INITIALIZED, not as a second
        // request.
        var fresh = ReferAFriend.Instance;
        Assert.NotSame(first, fresh);
        var o = new Outcome();
        fresh.CheckReferralCodeUsageCount("7QX", o.Counts.Add, o.Failure);
        Assert.Equal([FailureCode.NOT_INITIALIZED], o.Failures);
    }

    [Fact]
    public void Resetting_the_own_code_removes_the_key()
    {
        using var g = new ReferralGame();
        g.Client.SetMyCode("7QX");
        // The key is spelled out rather than taken from the constant, so a renamed key, under
        // which codes stored earlier would no longer be found, fails here.
        Assert.True(g.Prefs.HasKey("PREFS_MyReferAFriendCodeIs"));

        g.Client.ResetMyReferalCode();

        Assert.False(g.Client.MyCodeDefinedAlready());
        Assert.Equal("", g.Client.GetMyCode());
    }
}
