/*
 * Checks the effects that fit themselves to the screen, a setting or a target: pointssizemanager
 * scales with the shape of the view, borderonoff and borderonoffupdate show or hide an image, and
 * ripplefollow copies its target's position. Each test builds its objects on an EffectsStage and
 * runs frames or single physics steps between a change and its check.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Effects;

public class ScreenFittingTests
{
    /// <summary>
    /// The wanted scale is the initial scale times the view's longer side in world units, divided
    /// by 56. The view is 50 units high, so any upright or square window gives 50 / 56, whatever
    /// its pixel count. A wide window uses its width instead: 3000 by 1000 is 150 units wide, and
    /// with an initial scale of 1.5 gives 1.5 * 150 / 56, about 4.02.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 50f / 56f)]
    [InlineData(1080, 1920, 1f, 50f / 56f)]
    [InlineData(768, 1024, 1f, 50f / 56f)]
    [InlineData(500, 1000, 2f, 2f * 50f / 56f)]
    [InlineData(1000, 1000, 1f, 50f / 56f)]
    [InlineData(1024, 768, 1f, 50f * 4f / 3f / 56f)]
    [InlineData(1920, 1080, 1f, 50f * 16f / 9f / 56f)]
    [InlineData(1920, 1080, 0.5f, 0.5f * 50f * 16f / 9f / 56f)]
    [InlineData(3000, 1000, 1.5f, 1.5f * 150f / 56f)]
    public void The_scale_follows_the_longer_side_of_the_view(int width, int height, float initial, float want)
    {
        using var stage = new EffectsStage(screenWidth: width, screenHeight: height);
        var point = stage.Carrier("point", 0, 0, new pointssizemanager { initialscale = initial });

        stage.Game.Frame(1f / 60f);

        Assert.Equal(want, point.Transform.LocalScale.X, 4);
        Assert.Equal(want, point.Transform.LocalScale.Y, 4);
        Assert.Equal(want, point.Transform.LocalScale.Z, 4);
    }

    [Fact]
    public void A_change_of_window_shape_during_the_scene_is_followed_in_the_next_frame()
    {
        using var stage = new EffectsStage();
        var point = stage.Carrier("point", 0, 0, new pointssizemanager { initialscale = 1 });
        stage.Game.Frame(1f / 60f);
        Assert.Equal(50f / 56f, point.Transform.LocalScale.X, 4);

        // Goes from upright to 16 by 9, so the longer side changes from the height to the width
        // and the scale must be worked out anew.
        stage.Game.Camera.SetScreenSize(1600, 900);
        stage.Game.Frame(1f / 60f);

        Assert.Equal(50f * 16f / 9f / 56f, point.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Any stored value other than 0 counts as on, negative ones included; an absent setting counts
    /// as off.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void The_border_shows_when_the_setting_is_not_0_and_hides_when_absent_or_0(int? stored, bool shown)
    {
        using var stage = new EffectsStage();
        if (stored is int v) PreferenceKeys.Border.Set(stage.Game.Prefs, v);
        var canvas = stage.Canvas().GameObject;
        var once = stage.Ui<Image>("once", canvas);
        var live = stage.Ui<Image>("live", canvas);
        // Both images start in the opposite state, so a rule that does nothing fails the test.
        once.Visible = !shown;
        live.Visible = !shown;
        stage.Carrier("switches", 0, 0, new borderonoff { borderimg = once }, new borderonoffupdate { borderimg = live });

        stage.Game.Frame(1f / 60f);

        Assert.Equal(shown, once.Visible);
        Assert.Equal(shown, live.Visible);
    }

    [Fact]
    public void Only_the_updating_border_follows_a_change_made_while_the_scene_shows()
    {
        using var stage = new EffectsStage();
        var canvas = stage.Canvas().GameObject;
        var once = stage.Ui<Image>("once", canvas);
        var live = stage.Ui<Image>("live", canvas);
        stage.Carrier("switches", 0, 0, new borderonoff { borderimg = once }, new borderonoffupdate { borderimg = live });
        stage.Game.Frame(1f / 60f);
        // No setting is stored yet, so both rules hide their image at the start.
        Assert.False(once.Visible || live.Visible);

        PreferenceKeys.Border.Set(stage.Game.Prefs, 1);
        stage.Game.Frame(1f / 60f);
        // borderonoff read the setting once at its start and stays hidden; borderonoffupdate reads
        // it again and shows its image.
        Assert.Equal((false, true), (once.Visible, live.Visible));

        PreferenceKeys.Border.Set(stage.Game.Prefs, 0);
        stage.Game.Frame(1f / 60f);
        Assert.Equal((false, false), (once.Visible, live.Visible));
    }

    [Fact]
    public void The_ripple_sits_on_its_target_after_every_physics_step_and_stays_when_it_goes()
    {
        using var stage = new EffectsStage();
        var target = stage.Thing("player", 4, -3);
        // Thing places objects at depth 0, so the depth is set here to show that the ripple copies
        // z as well.
        target.Position = new Vector3(4, -3, 2);
        var ripple = stage.Carrier("ripple", 0, 0, new ripplefollow { target = target });

        stage.Steps(1);
        Assert.Equal(new Vector3(4, -3, 2), ripple.Position);

        target.Position = new Vector3(-1, 6, 0);
        stage.Steps(1);
        Assert.Equal(new Vector3(-1, 6, 0), ripple.Position);

        // With its target destroyed the ripple must neither fail nor jump; it keeps the last
        // position it copied.
        stage.Game.DestroyNow(target);
        stage.Steps(3);
        Assert.Equal(new Vector3(-1, 6, 0), ripple.Position);
    }
}
