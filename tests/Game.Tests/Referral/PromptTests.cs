/*
 * Checks when the main menu offers sharing and rating, and what each pays. Menu prepares a
 * ReferralGame and loads menu1; a test then changes the rating page or the rateustimer and loads
 * menu1 again, because the menu decides about the prompt as it loads. The timer outlives scene
 * loads, so play time adds up across visits until the prompt is put off. Results are read from the
 * objects on screen, the rating preference, the diamonds and the URLs passed to the platform's
 * opener.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Referral;

/// <summary>The main menu's share and rating prompts as shipped: the boast through the desktop share sheet, and the rating prompt after minutes of play.</summary>
public class PromptTests
{
    /// <summary>
    /// The expected messages are compared in full, so the spaces before the line breaks here and in
    /// the test data count.
    /// </summary>
    private const string Get = "Get 'Nebula Dodge' from the link below. \n\nhttps://play.google.com/store/apps/details?id=com.nebuladodge.desktop";
    private const string Praise = "I Love playing this game, Mesmerizing Neon Space and Fluid style combo, its totally Awesome.";

    /// <summary>
    /// Sets everything the menu reads before loading it: the own code, so that no code request
    /// starts, the level, the rating and the network state. A null rating leaves the preference
    /// unset. No rating page is configured here; a test that needs one sets it and loads menu1
    /// again.
    /// </summary>
    private static ReferralGame Menu(int leveldone = 0, int? rating = null, bool online = true)
    {
        var g = new ReferralGame();
        g.GiveOwnCode("MINE1");
        g.Holder.leveldone = leveldone;
        if (rating is int r) g.Prefs.SetInt("rating", r);
        g.Game.Platform.NetworkProbe = () => online;
        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);
        return g;
    }

    /// <summary>
    /// Level 2 gives the plain praise and level 3 adds the line naming the level, which marks the
    /// boundary.
    /// </summary>
    [Theory]
    [InlineData(2, Praise + "\n" + Get)]
    [InlineData(3, Praise + "\nI am at Level3 try to catch up with me \n" + Get)]
    public void The_boast_names_the_level_from_three_on_and_a_second_tap_waits_for_the_sheet_to_close(int leveldone, string message)
    {
        using var g = Menu(leveldone);
        var share = g.Game.Find("canvas/menupanel/share")!;

        g.Tap(share);
        var sheet = Assert.Single(g.Game.FindBehaviours<sharesheet>());
        Assert.Equal(message, sheet.message!.Value);
        Assert.Equal(("Invite your friend", "Check out this Awesome game"), (sheet.title!.Value, sheet.subject!.Value));

        // Calls the share behaviour directly instead of tapping, so the check does not depend on
        // whether the open sheet lets a tap through to the button.
        share.GetBehaviour<normalsahre>()!.ShareText();
        g.Game.Frame(1f / 60f);
        Assert.Single(g.Game.FindBehaviours<sharesheet>());

        g.Tap(g.Game.Find("ref_sharesheet/box/close")!);
        Assert.Empty(g.Game.FindBehaviours<sharesheet>());
        g.Tap(share);
        Assert.Single(g.Game.FindBehaviours<sharesheet>());
    }

    private const string RatingPage = "https://nebula.example/dodge";

    /// <summary>
    /// The timer is set to 900 seconds, well beyond the five minutes, so only the missing page can
    /// hold the prompt back.
    /// </summary>
    [Fact]
    public void Without_a_rating_page_the_prompt_never_shows_the_rate_button_is_hidden_and_nothing_is_paid()
    {
        using var g = Menu();
        var opened = new List<string>();
        g.Game.Platform.UrlOpener = opened.Add;
        g.Holder.diamonds = 40;
        g.Game.FindBehaviour<rateustimer>()!.timer = 900f;
        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);

        Assert.Null(g.Game.Find("mainmenu/rateuspannel"));
        Assert.DoesNotContain(g.Game.Objects, o => o.Name == "rate" && o.ActiveInHierarchy);
        // With the button hidden there is nothing to tap, so the rating action is called on a
        // fresh object. It must open no page, leave the rating at 0 and keep the diamonds at 40.
        g.Game.Add(new GameObject("prompt")).AddBehaviour<rateus>().RAteuslick();
        Assert.Empty(opened);
        Assert.Equal((0, 40), (g.Prefs.GetInt("rating"), g.Holder.diamonds));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_support_button_stands_in_the_middle_of_its_row_unless_the_rate_button_is_beside_it(bool page)
    {
        using var g = Menu();
        if (page) ReferralSettings.UseRatingPage(g.Game, RatingPage);
        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);
        g.Game.Frame(1f / 60f);

        var support = g.Game.Find("canvas/menupanel/support")!.GetBehaviour<Button>()!.ScreenRect;
        // The prompt's own button is also named rate, so the menu's button is picked by its
        // RatingPageShown behaviour. It is found even when inactive, which the next check needs.
        var rate = g.Game.Objects.First(o => o.Name == "rate" && o.GetBehaviour<RatingPageShown>() is not null);
        Assert.Equal(page, rate.ActiveInHierarchy);
        if (page)
        {
            var beside = rate.GetBehaviour<Button>()!.ScreenRect;
            Assert.True(beside.Right < support.X && MathF.Abs(beside.Center.Y - support.Center.Y) < 1, $"rate {beside}, support {support}");
            // The pair is centred as a whole: the midpoint between the left edge of rate and the
            // right edge of support lies at half the screen width, within one pixel. Without a
            // page, support's own centre lies there.
            Assert.Equal(g.Game.Camera.ScreenWidth / 2f, (beside.X + support.Right) / 2, 1f);
        }
        else Assert.Equal(g.Game.Camera.ScreenWidth / 2f, support.Center.X, 1f);
    }

    /// <summary>
    /// A refused page leaves the settings as if none had been given. The accepted one appears in
    /// the prompt without its scheme.
    /// </summary>
    [Fact]
    public void The_prompt_names_the_rating_page_and_a_page_that_is_not_https_is_refused()
    {
        using var g = Menu();
        ReferralSettings.UseRatingPage(g.Game, "ftp://nebula.example/x");
        Assert.False(ReferralSettings.Of(g.Game).HasRatingPage);
        ReferralSettings.UseRatingPage(g.Game, RatingPage);
        g.Game.FindBehaviour<rateustimer>()!.timer = 301f;
        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);
        g.Game.Frame(1f / 60f);

        Assert.Equal("nebula.example/dodge", g.Game.Find("mainmenu/rateuspannel/box/page")!.GetBehaviour<Text>()!.Value);
    }

    /// <summary>
    /// The limit is 300 seconds: a load at 299 shows nothing, and 1.1 seconds more brings the timer
    /// to about 300.1, so the next load shows the prompt. The timer must be the same single object
    /// after these loads, or the play time would be lost.
    /// </summary>
    [Fact]
    public void The_rating_prompt_shows_at_a_menu_load_after_five_minutes_of_play_and_later_starts_the_wait_again()
    {
        using var g = Menu();
        ReferralSettings.UseRatingPage(g.Game, RatingPage);
        var timer = g.Game.FindBehaviour<rateustimer>()!;
        Assert.Null(g.Game.Find("mainmenu/rateuspannel"));

        timer.timer = 299f;
        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);
        Assert.Null(g.Game.Find("mainmenu/rateuspannel"));

        g.Game.RunSeconds(1.1f);
        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);
        Assert.Same(timer, Assert.Single(g.Game.FindBehaviours<rateustimer>()));
        Assert.NotNull(g.Game.Find("mainmenu/rateuspannel"));

        g.Tap(g.Game.Find("mainmenu/rateuspannel/box/later")!);
        Assert.Null(g.Game.Find("mainmenu/rateuspannel"));
        // Later resets the timer to zero; the small range allows for frames run since the tap. The
        // following load is therefore far from the limit again.
        Assert.InRange(timer.timer, 0f, 0.1f);
        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);
        Assert.Null(g.Game.Find("mainmenu/rateuspannel"));
    }

    /// <summary>
    /// The reward is 40 + 500 = 540, both in memory and in the save file. After that the stored
    /// rating of 1 blocks the prompt, even with the timer at 900 and a page configured.
    /// </summary>
    [Fact]
    public void Rating_from_the_prompt_pays_500_once_and_the_prompt_never_comes_back()
    {
        using var g = Menu();
        ReferralSettings.UseRatingPage(g.Game, RatingPage);
        var opened = new List<string>();
        g.Game.Platform.UrlOpener = opened.Add;
        g.Holder.diamonds = 40;
        g.Game.FindBehaviour<rateustimer>()!.timer = 301f;
        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);

        g.Tap(g.Game.Find("mainmenu/rateuspannel/box/rate")!);

        Assert.Equal([RatingPage], opened);
        Assert.Equal(1, g.Prefs.GetInt("rating"));
        Assert.Equal(540, g.Holder.diamonds);
        Assert.Equal(540, SaveSystem.loaddata()!.diamonds);
        Assert.Null(g.Game.Find("mainmenu/rateuspannel"));

        g.Game.FindBehaviour<rateustimer>()!.timer = 900f;
        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);
        Assert.Null(g.Game.Find("mainmenu/rateuspannel"));
        Assert.Equal(540, g.Holder.diamonds);
    }

    /// <summary>
    /// The rating and the network state are in place before the menu first loads.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_player_who_has_rated_or_has_no_network_gets_no_prompt(int rating, bool online)
    {
        using var g = Menu(rating: rating, online: online);
        foreach (var t in g.Game.FindBehaviours<rateustimer>()) t.timer = 600f;

        g.Game.Scenes.LoadScene("menu1");
        g.Game.Frame(1f / 60f);

        Assert.Null(g.Game.Find("mainmenu/rateuspannel"));
        // A menu loaded with a stored rating keeps no timer, so the loop above had nothing to set
        // in that case. Without a network the timer stays.
        Assert.Equal(rating == 1 ? 0 : 1, g.Game.FindBehaviours<rateustimer>().Count);
    }
}
