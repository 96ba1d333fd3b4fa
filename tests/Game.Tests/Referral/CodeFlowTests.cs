/*
 * Plays the referral features through a running game: getting the player's own code, counting its
 * uses towards the friend reward, and claiming a friend's code for diamonds. Each test creates its
 * own ReferralGame, opens a scene or panel, steps frames so that behaviours run, and then decides
 * how the waiting web request ends with Answer or FailNetwork. A reply reaches the oldest
 * unanswered request, so the order of answers matters wherever two are open. Results are read back
 * from panel texts, preferences, the Holder's values, the save files, the log and the list of URLs
 * sent. The Open helpers bring a screen to the point where its first request or refusal has
 * happened.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Referral;

public class CodeFlowTests
{
    private const string Success = """{"result":"success","details":"{0}"}""";

    /// <summary>
    /// Builds the service's JSON answer. With two dollar signs only doubled braces interpolate, so
    /// the single outer braces stay literal. The details go in unescaped: a quote or backslash in
    /// them would break the JSON.
    /// </summary>
    private static string Reply(string result, string details) => $$"""{"result":"{{result}}","details":"{{details}}"}""";

    /// <summary>
    /// The code is kept under two preference keys, and the second start rebuilds one from the
    /// other. Deleting only ReferalCode before the second behaviour starts shows this: the value
    /// returns while the sent list still holds one URL, so it came from PREFS_MyReferAFriendCodeIs
    /// and not from the service.
    /// </summary>
    [Fact]
    public void The_first_start_gets_the_own_code_and_later_starts_only_copy_it()
    {
        using var g = new ReferralGame();
        g.Add<createreferalcode>();
        g.Game.Frame(1f / 60f);

        Assert.Equal([ReferralGame.Base + "/prod/referralsInit"], g.Http.Sent);
        g.Answer(200, Reply("success", "K9ZT2"));
        Assert.Equal(("K9ZT2", "K9ZT2"), (g.Prefs.GetString("PREFS_MyReferAFriendCodeIs"), g.Prefs.GetString("ReferalCode")));

        g.Prefs.DeleteKey("ReferalCode");
        g.Add<createreferalcode>("again");
        g.Game.Frame(1f / 60f);

        Assert.Single(g.Http.Sent);
        Assert.Equal("K9ZT2", g.Prefs.GetString("ReferalCode"));
    }

    /// <summary>
    /// An HTTP status of 503 has to surface as HTTP_ERROR in the log and leave ReferalCode unset,
    /// so no empty code is stored.
    /// </summary>
    [Fact]
    public void A_failed_create_is_logged_with_its_code_name()
    {
        using var g = new ReferralGame();
        g.Add<createreferalcode>();
        g.Game.Frame(1f / 60f);

        g.Answer(503, "");

        Assert.True(g.LoggedError("There was an error calling ReferAFriend Init(): HTTP_ERROR"));
        Assert.False(g.Prefs.HasKey("ReferalCode"));
    }

    /// <summary>
    /// Opens the level select with an own code in place. The code must be given before the scene
    /// loads, because the screen asks for the count with it as soon as it starts; the single frame
    /// lets that request go out.
    /// </summary>
    private static levelscreen OpenLevelSelect(ReferralGame g)
    {
        g.GiveOwnCode("MINE1");
        g.Game.Scenes.LoadScene("levelchose");
        g.Game.Frame(1f / 60f);
        return g.Game.FindBehaviour<levelscreen>()!;
    }

    /// <summary>
    /// The decision falls two seconds after the screen opens, using whatever count has arrived by
    /// then. Counts 2 and 6 arriving at 0.5 and 1.9 seconds unlock; 1 is below the threshold, 2
    /// arriving at 3 seconds is too late, and x is no number and counts as 0.
    /// </summary>
    [Theory]
    [InlineData("1", 0.5f, false)]
    [InlineData("2", 0.5f, true)]
    [InlineData("6", 1.9f, true)]
    [InlineData("2", 3f, false)]
    [InlineData("x", 0.5f, false)]
    public void The_friend_reward_unlocks_at_two_claims_reported_within_two_seconds(string reported, float after, bool unlocks)
    {
        using var g = new ReferralGame();
        var menu = OpenLevelSelect(g);
        Assert.Equal([ReferralGame.Base + "/prod/referralsCount?myKey=MINE1"], g.Http.Sent);

        g.Game.RunSeconds(after);
        g.Answer(200, Reply("success", reported));
        // Carries each case past the two-second decision whatever the answer time: 0.5 + 2.5 is 3
        // seconds, 1.9 + 2.5 is 4.4.
        g.Game.RunSeconds(2.5f);

        Assert.Equal(unlocks, menu.unlocked);
        Assert.Equal(unlocks ? 1 : 0, g.Holder.ReferalClaimed);
        Assert.Equal(unlocks, g.Game.Find("friendreward/unlockedform") is not null);
        Assert.Equal(!unlocks, g.Game.Find("friendreward/lockedform") is not null);
        var flags = SaveSystempurchase.loaddatapurchase();
        // The pattern is false for null as well, so a locked case passes when no purchase file was
        // written. The second flag belongs to claiming a friend's code and must stay 0 here.
        Assert.Equal(unlocks, flags is { ReferalClaimed: 1, otherreferalclaimed: 0 });
        int count = int.TryParse(reported, out int n) ? n : 0;
        // A reply after the decision does not even update the count: 2 reported at 3 seconds
        // leaves 0, while 1 reported at 0.5 seconds is kept although it unlocks nothing.
        Assert.Equal(after < 2f ? count : 0, menu.referalcount);
        if (unlocks) Assert.True(g.Logged("ReferalCode claimed" + reported));

        // Each visit asks once; a granted reward is never asked about again.
        g.Game.Scenes.LoadScene("levelchose");
        g.Game.RunSeconds(0.5f);
        Assert.Equal(unlocks ? 1 : 2, g.Http.Sent.Count);
        Assert.Equal(unlocks, g.Game.FindBehaviour<levelscreen>()!.unlocked);
    }

    /// <summary>
    /// The own code is present, so the empty sent list comes from the claimed flag and not from a
    /// missing code. The flag has to be set before the scene loads, since the screen reads it on
    /// opening.
    /// </summary>
    [Fact]
    public void Once_unlocked_the_level_select_no_longer_asks_the_service()
    {
        using var g = new ReferralGame();
        g.Holder.ReferalClaimed = 1;

        var menu = OpenLevelSelect(g);

        Assert.True(menu.unlocked);
        Assert.Empty(g.Http.Sent);
    }

    /// <summary>
    /// The answer is 1, below the threshold of two, so the locked form with its claims label is
    /// still on screen. Running 2.2 seconds takes the game past the moment at which the count is
    /// taken over.
    /// </summary>
    [Fact]
    public void The_count_display_shows_the_level_select_count()
    {
        using var g = new ReferralGame();
        OpenLevelSelect(g);
        g.Answer(200, Reply("success", "1"));
        g.Game.RunSeconds(2.2f);

        Assert.Equal("1", g.Game.Find("friendreward/lockedform/claims")!.GetBehaviour<Text>()!.Value);
    }

    /// <summary>
    /// A reply of 5 would be enough to unlock, so only the departure of the screen that asked keeps
    /// the reward back. The late reply must still free the service for the next request, or the
    /// second visit would be turned away.
    /// </summary>
    [Fact]
    public void A_count_reply_after_its_scene_has_gone_grants_nothing_and_the_next_visit_asks_afresh()
    {
        using var g = new ReferralGame();
        OpenLevelSelect(g);
        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);

        g.Answer(200, Reply("success", "5"));
        g.Game.RunSeconds(2.5f);

        Assert.Equal(0, g.Holder.ReferalClaimed);
        Assert.Null(SaveSystempurchase.loaddatapurchase());

        var menu = OpenLevelSelect(g);
        // One request from each visit; the stop in menu1 adds none, as the own code is already
        // known.
        Assert.Equal(2, g.Http.Sent.Count);
        g.Answer(200, Reply("success", "5"));
        g.Game.RunSeconds(2.5f);

        Assert.True(menu.unlocked);
        Assert.Equal(1, g.Holder.ReferalClaimed);
        Assert.DoesNotContain(g.Game.Log.Lines, l => l.Text.Contains("ANOTHER_REQUEST_IN_PROGRESS", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no own code the count request is rejected before it reaches the transport: INVALID_CODE
    /// is logged, nothing is sent, and the two-second decision passes without a grant.
    /// </summary>
    [Fact]
    public void A_level_select_without_an_own_code_asks_nothing_and_grants_nothing()
    {
        using var g = new ReferralGame();
        g.Game.Scenes.LoadScene("levelchose");
        g.Game.RunSeconds(2.5f);

        Assert.Empty(g.Http.Sent);
        Assert.True(g.LoggedError("There was an error calling ReferAFriend GetCount(): INVALID_CODE"));
        Assert.False(g.Game.FindBehaviour<levelscreen>()!.unlocked);
        Assert.Equal(0, g.Holder.ReferalClaimed);
    }

    /// <summary>
    /// Only one service request may run at a time, and the menu and the code panel both want the
    /// code. The panel's own request is refused, yet it keeps waiting and picks up the code that
    /// the menu's request brings, which is why one URL in total is enough.
    /// </summary>
    [Fact]
    public void In_the_main_menu_the_own_code_is_asked_for_once_then_shown_and_shared_from_the_code_panel()
    {
        using var g = new ReferralGame();
        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);
        Assert.Equal([ReferralGame.Base + "/prod/referralsInit"], g.Http.Sent);

        // The panel asks too while the menu's request is under way: it is turned away, and the code arrives all the same.
        g.Tap(g.Game.Find("canvas/menupanel/invite")!);
        var panel = g.Game.Find("ref_codepanel")!;
        Assert.True(g.LoggedError("There was an error calling ReferAFriend Init(): ANOTHER_REQUEST_IN_PROGRESS"));
        Assert.NotNull(g.Game.Find("ref_codepanel/box/waiting"));

        g.Answer(200, Reply("success", "K9ZT2"));
        g.Game.Frame(1f / 60f);

        Assert.Equal("K9ZT2", g.Game.Find("ref_codepanel/box/code")!.GetBehaviour<Text>()!.Value);
        Assert.Null(g.Game.Find("ref_codepanel/box/waiting"));
        Assert.Single(g.Http.Sent);

        g.Tap(g.Game.Find("ref_codepanel/box/share")!);
        var sheet = g.Game.FindBehaviour<sharesheet>()!;
        Assert.Contains("\n\nReferal: K9ZT2\nGet 'Nebula Dodge' from the link below. ", sheet.message!.Value, StringComparison.Ordinal);
        Assert.Equal("Invite your friend", sheet.title!.Value);
        // The share sheet opens on top of the code panel without closing it.
        Assert.True(panel.ActiveInHierarchy);
    }

    /// <summary>
    /// Creates the panel from its template without loading the menu, so the panel's request is the
    /// only one under way. The frames run before returning let it send that request and build its
    /// waiting or error view.
    /// </summary>
    private static GameObject OpenCodePanel(ReferralGame g)
    {
        var panel = g.Game.Instantiate(g.Game.Resources.LoadTemplate("ref_codepanel"), Vector3.Zero, Quaternion.Identity);
        g.Game.Frame(1f / 60f);
        g.Game.Frame(1f / 60f);
        return panel;
    }

    /// <summary>
    /// Two ways to lose a request: an immediate network failure, or silence beyond the ten-second
    /// limit, reached here with 10.1 seconds. Both must replace the waiting view with a reason and
    /// a retry button.
    /// </summary>
    [Theory]
    [InlineData(false, "Cannot reach the referral service. Check your connection and try again.")]
    [InlineData(true, "The referral service did not answer in time. Try again.")]
    public void The_code_panel_shows_a_reason_and_a_retry_after_a_failure_or_ten_seconds(bool hang, string reason)
    {
        using var g = new ReferralGame();
        OpenCodePanel(g);
        Assert.NotNull(g.Game.Find("ref_codepanel/box/waiting"));
        Assert.Null(g.Game.Find("ref_codepanel/box/retry"));

        if (hang) g.Game.RunSeconds(10.1f);
        else g.FailNetwork("Connection refused");
        g.Game.Frame(1f / 60f);

        Assert.Null(g.Game.Find("ref_codepanel/box/waiting"));
        Assert.Equal(reason, g.Game.Find("ref_codepanel/box/error")!.GetBehaviour<Text>()!.Value);
        g.Tap(g.Game.Find("ref_codepanel/box/retry")!);
        // Retry sends a new request in both cases. After a silence the first one is still pending
        // in the transport, yet it no longer blocks the service.
        Assert.Equal(2, g.Http.Sent.Count);
        Assert.NotNull(g.Game.Find("ref_codepanel/box/waiting"));
        Assert.Null(g.Game.Find("ref_codepanel/box/error"));

        // An answer to the request given up on comes too late to count.
        if (hang) g.Answer(200, Reply("success", "LATE1"));
        // Replies go to the oldest pending request first, so after a silence LATE1 went to the
        // abandoned one and this reply reaches the retry. The code shown proves that LATE1 was
        // ignored.
        g.Answer(200, Reply("success", "K9ZT2"));
        g.Game.Frame(1f / 60f);
        Assert.Equal("K9ZT2", g.Game.Find("ref_codepanel/box/code")!.GetBehaviour<Text>()!.Value);
        Assert.Null(g.Game.Find("ref_codepanel/box/retry"));
    }

    /// <summary>
    /// The sent list tells the story: 1 is the panel's failed request, 2 is a count request that
    /// occupies the service, and 3 is the panel's repeat. The retry tap itself adds nothing; the
    /// panel waits and sends only after the count request has ended, even though that one ended in
    /// failure.
    /// </summary>
    [Fact]
    public void A_retry_that_meets_another_request_under_way_asks_again_once_that_one_ends()
    {
        using var g = new ReferralGame();
        OpenCodePanel(g);
        g.FailNetwork("Connection refused");
        g.Game.Frame(1f / 60f);

        ReferAFriend.Instance.CheckReferralCodeUsageCount("OTHER1", null, null);
        g.Tap(g.Game.Find("ref_codepanel/box/retry")!);
        Assert.Equal(2, g.Http.Sent.Count);
        Assert.NotNull(g.Game.Find("ref_codepanel/box/waiting"));

        g.FailNetwork("Connection refused");
        g.Game.Frame(1f / 60f);
        Assert.Equal(3, g.Http.Sent.Count);
        g.Answer(200, Reply("success", "K9ZT2"));
        g.Game.Frame(1f / 60f);
        Assert.Equal("K9ZT2", g.Game.Find("ref_codepanel/box/code")!.GetBehaviour<Text>()!.Value);
    }

    /// <summary>
    /// The own code is given before the claim, so the message shown can only come from the missing
    /// service and not from NOT_INITIALIZED. The code panel reports the same reason on opening,
    /// without any request to fail first.
    /// </summary>
    [Fact]
    public void Without_a_referral_service_the_panels_say_so_and_send_nothing()
    {
        using var g = new ReferralGame(configured: false);
        OpenCodePanel(g);
        Assert.Equal("No referral service is set up for this game.", g.Game.Find("ref_codepanel/box/error")!.GetBehaviour<Text>()!.Value);

        g.GiveOwnCode("MINE1");
        var panel = OpenClaimPanel(g);
        panel.ReferralKeyInput!.TypeText("FRIEND2");
        panel.ClaimCode();
        g.Game.Frame(1f / 60f);

        Assert.Equal("No referral service is set up for this game.", panel.QueryResultText!.Value);
        Assert.Empty(g.Http.Sent);
    }

    /// <summary>
    /// Creates the claim panel and runs one frame so its behaviour has started before a test types
    /// into it. A test that expects a claim to be sent must call GiveOwnCode first, as the claim
    /// URL carries that code.
    /// </summary>
    private static DemoControllerScript OpenClaimPanel(ReferralGame g)
    {
        var panel = g.Game.Instantiate(g.Game.Resources.LoadTemplate("ref_claimpanel"), Vector3.Zero, Quaternion.Identity);
        g.Game.Frame(1f / 60f);
        return panel.GetBehaviour<DemoControllerScript>()!;
    }

    /// <summary>
    /// Payment is 250 + 500 = 750, and level 9 must survive the save. The typed code has spaces
    /// around it, but the URL carries it trimmed.
    /// </summary>
    [Fact]
    public void An_accepted_claim_pays_500_and_writes_both_files_once()
    {
        using var g = new ReferralGame();
        g.GiveOwnCode("MINE1");
        (g.Holder.leveldone, g.Holder.diamonds) = (9, 250);
        var panel = OpenClaimPanel(g);
        Assert.True(g.Logged("test"));

        panel.ReferralKeyInput!.TypeText(" FRIEND2 ");
        panel.ClaimCode();
        g.Answer(200, Reply("success", ""));

        Assert.Equal("Refrral claimed, +500 diamonds", panel.QueryResultText!.Value);
        Assert.Equal(750, g.Holder.diamonds);
        // Falls back to the default tuple (0, 0) when no save exists, so a missing file fails as a
        // plain mismatch instead of a null error. The next check does the same for the purchase
        // file.
        Assert.Equal((9, 750), SaveSystem.loaddata() is { } l ? (l.leveldone, l.diamonds) : default);
        Assert.Equal((0, 1), SaveSystempurchase.loaddatapurchase() is { } p ? (p.ReferalClaimed, p.otherreferalclaimed) : default);
        Assert.Equal([ReferralGame.Base + "/prod/referralsClaim?myKey=MINE1&referralCode=FRIEND2"], g.Http.Sent);

        // The input still holds the code, so it is the stored claim flag that stops this second
        // claim before anything is sent.
        panel.ClaimCode();

        Assert.Single(g.Http.Sent);
        Assert.Equal(750, g.Holder.diamonds);
        Assert.Equal("You have already claimed a friend's code", panel.QueryResultText.Value);
    }

    /// <summary>
    /// A refusal arrives with status 200 and a failure result, so it is an answer and not a
    /// transport error. The service's own details are shown, and neither the diamonds nor the
    /// purchase file change.
    /// </summary>
    [Fact]
    public void A_refused_claim_shows_the_reason_and_pays_nothing()
    {
        using var g = new ReferralGame();
        g.GiveOwnCode("MINE1");
        g.Holder.diamonds = 250;
        var panel = OpenClaimPanel(g);

        panel.ReferralKeyInput!.TypeText("FRIEND2");
        panel.ClaimCode();
        g.Answer(200, Reply("failure", "code already used"));

        Assert.Equal("Query result: FAIL (code already used)", panel.QueryResultText!.Value);
        Assert.Equal((250, 0), (g.Holder.diamonds, g.Holder.otherreferalclaimed));
        Assert.Null(SaveSystempurchase.loaddatapurchase());
    }

    /// <summary>
    /// Status 0 stands for no answer at all and is played through FailNetwork. The last case is
    /// valid JSON whose result is neither success nor failure; its null code skips the log check,
    /// but the player sees the same text as for unreadable HTML.
    /// </summary>
    [Theory]
    [InlineData(0, "", "NETWORK_ERROR", "Cannot reach the referral service. Check your connection and try again.")]
    [InlineData(500, "", "HTTP_ERROR", "The referral service is not working right now. Try again later.")]
    [InlineData(200, "<html>", "UNKNOWN_ERROR", "The referral service sent an answer the game cannot read. Try again later.")]
    [InlineData(200, """{"result":"pending","details":"later"}""", null, "The referral service sent an answer the game cannot read. Try again later.")]
    public void A_claim_lost_on_the_way_is_shown_pays_nothing_and_leaves_the_panel_ready(int status, string body, string? code, string shown)
    {
        using var g = new ReferralGame();
        g.GiveOwnCode("MINE1");
        g.Holder.diamonds = 250;
        var panel = OpenClaimPanel(g);
        panel.ReferralKeyInput!.TypeText("FRIEND2");

        panel.ClaimCode();
        Assert.Equal("Claiming...", panel.QueryResultText!.Value);
        if (status == 0) g.FailNetwork("Cannot connect to destination host");
        else g.Answer(status, body);
        g.Game.Frame(1f / 60f);

        if (code is not null) Assert.True(g.LoggedError("There was an error calling ReferAFriend ClaimCode(): " + code));
        Assert.Equal(shown, panel.QueryResultText!.Value);
        Assert.Equal((250, 0), (g.Holder.diamonds, g.Holder.otherreferalclaimed));
        Assert.Null(SaveSystempurchase.loaddatapurchase());

        // The typed code is still in the input and the lost claim set no flag, so pressing again
        // sends a second request and pays: 250 + 500 = 750.
        panel.ClaimCode();
        g.Answer(200, Reply("success", ""));
        Assert.Equal(2, g.Http.Sent.Count);
        Assert.Equal(750, g.Holder.diamonds);
    }

    /// <summary>
    /// The second press comes while the first claim is unanswered, so it is refused with
    /// ANOTHER_REQUEST_IN_PROGRESS and sends nothing. The first claim's reply still pays, and only
    /// once: 0 + 500.
    /// </summary>
    [Fact]
    public void Pressing_claim_twice_quickly_counts_the_first_press_only()
    {
        using var g = new ReferralGame();
        g.GiveOwnCode("MINE1");
        g.Holder.diamonds = 0;
        var panel = OpenClaimPanel(g);
        panel.ReferralKeyInput!.TypeText("FRIEND2");

        panel.ClaimCode();
        panel.ClaimCode();
        g.Answer(200, Reply("success", ""));

        Assert.Single(g.Http.Sent);
        Assert.Equal(500, g.Holder.diamonds);
        Assert.True(g.LoggedError("There was an error calling ReferAFriend ClaimCode(): ANOTHER_REQUEST_IN_PROGRESS"));
    }

    /// <summary>
    /// Blank and empty input both count as no code. Those cases have an own code, so only the typed
    /// text can be the cause; the third has a valid text but no own code, which gives
    /// NOT_INITIALIZED.
    /// </summary>
    [Theory]
    [InlineData("   ", "INVALID_CODE", true, "A code has 1 to 64 characters")]
    [InlineData("", "INVALID_CODE", true, "A code has 1 to 64 characters")]
    [InlineData("FRIEND2", "NOT_INITIALIZED", false, "Your own code has not arrived yet: open Invite first, then try again.")]
    public void A_claim_that_cannot_be_sent_is_logged_and_its_reason_shown(string typed, string code, bool ownCode, string shown)
    {
        using var g = new ReferralGame();
        if (ownCode) g.GiveOwnCode("MINE1");
        var panel = OpenClaimPanel(g);
        panel.ReferralKeyInput!.TypeText(typed);

        panel.ClaimCode();

        Assert.Empty(g.Http.Sent);
        Assert.True(g.LoggedError("There was an error calling ReferAFriend ClaimCode(): " + code));
        Assert.Equal(shown, panel.QueryResultText!.Value);
    }

    /// <summary>
    /// Counting works without an own code, unlike claiming: the typed code itself is sent as myKey,
    /// where a claim sends the player's own code there and the friend's as referralCode.
    /// </summary>
    [Fact]
    public void The_count_action_shows_how_often_the_typed_code_was_used()
    {
        using var g = new ReferralGame();
        var panel = OpenClaimPanel(g);
        panel.ReferralKeyInput!.TypeText("FRIEND2");

        panel.GetCount();
        g.Answer(200, Reply("success", "4"));

        Assert.Equal("Query result: 4", panel.QueryResultText!.Value);
        Assert.Equal([ReferralGame.Base + "/prod/referralsCount?myKey=FRIEND2"], g.Http.Sent);
    }
}
