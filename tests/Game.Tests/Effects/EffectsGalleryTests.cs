/*
 * Runs the effects together in a real game, either in the gallery-effects scene or as single fx_
 * templates copied into a game by code. Gallery tests start from Open, which loads the scene and
 * lets it run for a given time, while the template tests build a game of their own. Objects are
 * looked up by the names and paths they have in the assets, so renaming one there breaks the
 * lookup here. Each test owns its game and disposes it.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Effects;

/// <summary>The effects gallery and the fx_ templates, run headless from the real asset files.</summary>
public class EffectsGalleryTests
{
    /// <summary>
    /// The border setting is stored before the scene loads, so the scene's first frame already sees
    /// it. Null leaves the setting absent, which is a different case from a stored 0.
    /// </summary>
    private static Engine.Game Open(float seconds, int? border = null)
    {
        var game = SourceAssets.NewGame(new GameOptions { Seed = 3 });
        GameSetup.Register(game);
        if (border is int b) PreferenceKeys.Border.Set(game.Prefs, b);
        game.Scenes.LoadScene("gallery-effects");
        game.RunSeconds(seconds);
        return game;
    }

    /// <summary>
    /// A tracker names its icon after the object that carries it, with the suffix ": OTI icon", so
    /// the icon is found through the mark's name.
    /// </summary>
    private static Vector2 Icon(Engine.Game game, string mark) => game.Find(mark + ": OTI icon")!.GetBehaviour<RectPlacement>()!.ScreenRect.Center;

    [Fact]
    public void Marks_of_things_out_of_view_sit_on_the_edges_and_the_corner()
    {
        using var game = Open(1);
        var camera = game.Camera;

        // Screen y grows downwards, so this is the bottom left corner, 36 pixels in from both
        // edges.
        Assert.Equal(new Vector2(36, camera.ScreenHeight - 36), Icon(game, "lostfriendmark"));
        Assert.Equal(camera.ScreenWidth - 36, Icon(game, "bonusmark").X, 2);
        // Only x is pinned for this mark; its y may lie anywhere between the two margins.
        Assert.InRange(Icon(game, "bonusmark").Y, 36, camera.ScreenHeight - 36);
        Assert.All(new[] { "lostfriendmark", "bonusmark", "farorbitermark" },
            m => Assert.Equal("labels", game.Find(m + ": OTI icon")!.Transform.Parent!.GameObject.Name));
    }

    [Fact]
    public void Beams_end_on_a_player_and_the_hunter_steps_towards_the_end_of_its_beam()
    {
        using var game = Open(0.5f);
        var hunter = game.Find("hunter")!;
        var line = hunter.GetBehaviour<LineRenderer>()!;
        var beam = game.Find("chaser/beam")!.GetBehaviour<LineRenderer>()!;
        var from = hunter.Position;

        // Stops at the first frame that moves the hunter, so the distance measured below is that
        // of a single step. The limit of ten keeps a hunter that stands still from looping
        // forever; its step of 0 then fails the range check.
        for (int i = 0; i < 10 && hunter.Position == from; i++) game.Frame(GameTime.FixedStep);

        var players = game.FindAllWithTag("player").Select(p => p.Position).ToList();
        Assert.Contains(players, p => p == line.Points[1]);
        // The chaser's beam is allowed to end up to half a unit from a player, whereas the
        // hunter's line must end on one exactly.
        Assert.Contains(players, p => Planar.Distance(p, beam.Points[1]) < 0.5f);
        Assert.Equal(game.Find("hub")!.Position, line.Points[0]);
        Assert.Equal(game.Find("chaser")!.Position, beam.Points[0]);
        float step = Planar.Distance(from, hunter.Position);
        // The hunter's pace is drawn between one and two times its speed of 2, hence 2 to 4 units
        // a second over one physics step.
        Assert.InRange(step, 2f * GameTime.FixedStep - 1e-4f, 4f * GameTime.FixedStep + 1e-4f);
        // The remaining distance shrinks by the full length of the step only if the hunter went
        // straight towards the end of its line.
        Assert.Equal(Planar.Distance(from, line.Points[1]) - step, Planar.Distance(hunter.Position, line.Points[1]), 3);
    }

    [Fact]
    public void The_face_wears_one_of_its_six_pictures_and_the_titles_share_one_accent()
    {
        using var game = Open(1);
        var face = game.Find("face")!;
        var picture = face.GetBehaviour<SpriteRenderer>()!.Sprite;
        var rule = face.GetBehaviour<spritechanger>()!;
        Assert.Contains(picture, new[] { rule.happy1, rule.happy2, rule.happy3, rule.sad1, rule.sad2, rule.sad3 });
        // Every picture needs a file on disk, including the five that the face isn't showing at
        // this moment.
        Assert.All(new[] { rule.happy1, rule.happy2, rule.happy3, rule.sad1, rule.sad2, rule.sad3 },
            s => Assert.True(File.Exists(s!.ImagePath)));

        var title = game.Find("labels/title")!.GetBehaviour<Text>()!.Color;
        Assert.Equal(title, game.Find("labels/leftgem")!.GetBehaviour<Image>()!.Color);
        Assert.Equal(title, game.Find("labels/borderlabel")!.GetBehaviour<Text>()!.Color);
    }

    /// <summary>
    /// An absent setting counts as off. Each case then flips the switch, so both directions are
    /// covered: from off the stored value becomes 1, from on it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_border_follows_the_setting_and_its_switch(int? stored, bool shown)
    {
        using var game = Open(0.2f, stored);
        var frame = game.Find("border/frame")!.GetBehaviour<Image>()!;
        var toggle = game.Find("labels/bordertoggle")!.GetBehaviour<Toggle>()!;
        Assert.Equal(shown, frame.Visible);
        Assert.Equal(shown, toggle.IsOn);

        toggle.IsOn = !shown;
        // The frame image follows the switch in the next frame, not at the moment IsOn is set.
        game.RunFrames(1);

        Assert.Equal(!shown, frame.Visible);
        Assert.Equal(shown ? 0 : 1, PreferenceKeys.Border.Get(game.Prefs));
    }

    [Theory]
    [InlineData("fx_border")]
    [InlineData("fx_border_live")]
    public void A_border_template_starts_hidden_and_shows_once_the_setting_is_on(string template)
    {
        using var game = SourceAssets.NewGame(new GameOptions { Seed = 1 });
        GameSetup.Register(game);
        // Stored before the template is copied, so the hidden frame checked below comes from the
        // template itself and not from the setting.
        PreferenceKeys.Border.Set(game.Prefs, 1);
        var border = game.Instantiate(game.Resources.LoadTemplate(template), Vector3.Zero, Quaternion.Identity);
        var frame = border.Transform.FindChild("frame")!.GameObject.GetBehaviour<Image>()!;
        Assert.False(frame.Visible);

        game.RunFrames(1);

        Assert.True(frame.Visible);
        // The border lies over the screen, so it must let clicks through to what is beneath it.
        Assert.False(frame.BlocksClicks);
    }

    [Fact]
    public void A_tethered_chaser_copied_by_code_beams_from_itself_to_the_player()
    {
        using var game = SourceAssets.NewGame(new GameOptions { Seed = 1 });
        GameSetup.Register(game);
        var player = game.Add(new GameObject("player") { Tag = "player", Position = new Vector3(0, -10, 0) });
        var chaser = game.Instantiate(game.Resources.LoadTemplate("fx_chaser_tethered"), new Vector3(5, 10, 0), Quaternion.Identity);

        game.RunFrames(30, GameTime.FixedStep);

        var beam = chaser.Transform.FindChild("beam")!.GameObject.GetBehaviour<LineRenderer>()!;
        Assert.NotNull(chaser.GetBehaviour<follow>());
        // Exact equality holds only if the beam is drawn from where the chaser stands after its
        // last move, not from where it stood before.
        Assert.Equal(chaser.Position, beam.Points[0]);
        Assert.Equal(player.Position, beam.Points[1]);
        Assert.True(chaser.Position.Y < 10f);
    }

    [Fact]
    public void In_a_level_a_mark_goes_on_the_hud_and_waits_at_the_edge_for_what_is_out_of_view()
    {
        using var game = SourceAssets.NewGame(new GameOptions { Seed = 1 });
        GameSetup.Register(game);
        GameSetup.PrepareDirectOpen(game);
        game.Scenes.LoadScene("levelshell");
        // A frame of zero length gets the scene going without letting any time pass.
        game.Frame(0);
        var far = game.Add(new GameObject("faraway") { Position = new Vector3(40, -5, 0) });
        // The tracker becomes a child of the far object and so follows it. Its icon is named after
        // the template's own object, "tracker", and not after "faraway".
        game.Instantiate(game.Resources.LoadTemplate("fx_tracker_enemy"), far.Position, Quaternion.Identity, far.Transform);

        game.RunFrames(3);

        var icon = game.Find("tracker: OTI icon")!;
        Assert.Equal("hud", icon.Transform.Parent!.GameObject.Name);
        Assert.Equal(game.Camera.ScreenWidth - 36f, icon.GetBehaviour<RectPlacement>()!.ScreenRect.Center.X, 2);
        // Only x is out of view, so y is not pinned and stays level with the object.
        Assert.Equal(game.Camera.WorldToScreen(far.Position).Y, icon.GetBehaviour<RectPlacement>()!.ScreenRect.Center.Y, 2);
    }
}
