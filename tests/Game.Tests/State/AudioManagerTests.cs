/*
 * Tests the sound holder that the start-up scene brings and that AudioManager.instance exposes.
 * Most tests load that shipped scene through StateGame, play sounds by name, and look at the
 * sources or at the game's list of playing ones. Others load further scenes to see which objects
 * persist, or build small scenes from JSON for cases the shipped ones lack. Because instance is
 * static, the test with two games finds each holder through its own game as well.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.State;

public class AudioManagerTests
{
    /// <summary>
    /// The order counts too, because the first test compares the holder's list with this one
    /// element by element.
    /// </summary>
    private static readonly string[] GameSounds = ["healthreduced", "pointscollected", "slimecontact", "freeze", "gameover", "levelcomplete", "vanishpoint", "purchased"];

    /// <summary>
    /// Takes the first record of that name and throws if there is none. The source exists only once
    /// the holder has been set up.
    /// </summary>
    private static AudioSource SourceOf(AudioManager holder, string name) => holder.sounds.First(s => s.name == name).source!;

    [Fact]
    public void The_start_up_scene_brings_the_eight_sounds_each_with_its_own_effects_source()
    {
        using var g = StateGame.Shipped().Load(SceneCatalogue.StartUp);

        var holder = AudioManager.instance!;
        Assert.Equal(GameSounds, holder.sounds.Select(s => s.name));
        Assert.All(holder.sounds, s => Assert.NotNull(s.clip));
        // Eight distinct clips rule out two names sharing one sound.
        Assert.Equal(GameSounds.Length, holder.sounds.Select(s => s.clip).Distinct().Count());
        Assert.Equal(GameSounds.Length, holder.GameObject.GetBehaviours<AudioSource>().Count());
        // Each source must hold its own record's clip, go to the effects group, and be silent
        // until asked to play.
        Assert.All(holder.sounds, s => Assert.Equal((AudioMixer.Effects, s.clip, false), (s.source!.OutputGroup, s.source.Clip, s.source.IsPlaying)));
    }

    [Fact]
    public void Play_starts_the_named_sound_from_its_beginning_and_a_second_start_restarts_it()
    {
        using var g = StateGame.Shipped().Load(SceneCatalogue.StartUp);
        var holder = AudioManager.instance!;
        var source = SourceOf(holder, "pointscollected");

        holder.Play("pointscollected");
        g.Game.RunFrames(6);
        // Proves that playback has moved on, so the time of 0 below can only come from a restart.
        Assert.True(source.Time > 0.05f);
        holder.Play("pointscollected");
        holder.Play("pointscollected");

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Three starts still leave one playing source: a sound restarts on its own source and does
        // not overlap itself.
        Assert.Equal([source], g.Game.Audio.Playing);
    }

    /// <summary>
    /// Names must match exactly: another case, a trailing space or an empty name each finds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("GAMEOVER")]
    [InlineData("gameover ")]
    [InlineData("")]
    public void A_name_not_in_the_list_plays_nothing_and_is_logged_without_a_space(string name)
    {
        using var g = StateGame.Shipped().Load(SceneCatalogue.StartUp);

        AudioManager.instance!.Play(name);

        Assert.Empty(g.Game.Audio.Playing);
        // The name and the word are joined directly, as in "Sound: GAMEOVERnotfound".
        Assert.True(g.Logged("Sound: " + name + "notfound"));
    }

    [Fact]
    public void Of_two_records_with_the_same_name_only_the_first_is_played()
    {
        // The two records share a name but not a clip, and each gets its own source, so the
        // playing source tells which record was chosen.
        using var g = StateGame.WithScenes(["main"], ("main", """
            { 'objects': [ { 'name': 'holder', 'components': [ { 'type': 'AudioManager', 'sounds': [
                { 'name': 'hit', 'clip': 'healthreduced' }, { 'name': 'hit', 'clip': 'gameover' } ] } ] } ] }
            """)).Load("main");
        var holder = AudioManager.instance!;

        holder.Play("hit");

        Assert.Equal([holder.sounds[0].source!], g.Game.Audio.Playing);
    }

    [Fact]
    public void The_first_holder_survives_every_load_and_a_later_copy_removes_itself_before_set_up()
    {
        using var g = StateGame.Shipped().Load(SceneCatalogue.StartUp);
        var holder = AudioManager.instance!;
        // Marks the first holder with values that a fresh copy would not carry, so a swap would
        // show.
        holder.leveldone = 12;
        holder.diamonds = 340;

        // The start-up scene comes up twice more here, each time bringing another holder that has
        // to give way.
        g.Load(SceneCatalogue.MainMenu).Load(SceneCatalogue.StartUp).Load(LevelNumbers.DescriptionSceneName(5)).Load(SceneCatalogue.StartUp);

        var holders = g.Game.Objects.SelectMany(o => o.GetBehaviours<AudioManager>()).ToList();
        // Searches all objects, not just instance, so a copy that lingered unnoticed would fail
        // the test.
        Assert.Equal([holder], holders);
        Assert.Same(holder, AudioManager.instance);
        Assert.Same(holder, g.Game.FindBehaviour<AudioManager>());
        Assert.Equal((12, 340), (holder.leveldone, holder.diamonds));
        // Stays at eight; a copy that lingered with its own set-up would raise the sum to sixteen.
        Assert.Equal(GameSounds.Length, g.Game.Objects.Where(o => o.GetBehaviour<AudioManager>() is not null).Sum(o => o.GetBehaviours<AudioSource>().Count()));
    }

    [Fact]
    public void A_jingle_started_in_a_level_plays_on_into_the_next_scene()
    {
        using var g = StateGame.Shipped().Load(SceneCatalogue.StartUp);
        var holder = AudioManager.instance!;

        holder.Play("gameover");
        g.Game.Scenes.LoadScene(SceneCatalogue.GameOver);
        // Gives the load time to finish while the jingle is still running, so the clip must
        // outlast these frames.
        g.Game.RunFrames(30);

        Assert.Equal(SceneCatalogue.GameOver, g.Game.Scenes.ActiveScene.Name);
        Assert.True(SourceOf(holder, "gameover").IsPlaying);
    }

    [Fact]
    public void Each_running_game_has_its_own_holder()
    {
        using var first = StateGame.Shipped(withDataFolder: false).Load(SceneCatalogue.StartUp);
        var firstHolder = first.Game.FindBehaviour<AudioManager>()!;
        // Starting the second game moves the static instance to its holder, while the first game
        // keeps its own among its objects.
        using var second = StateGame.Shipped(withDataFolder: false).Load(SceneCatalogue.StartUp);

        Assert.NotSame(firstHolder, AudioManager.instance);
        Assert.Same(second.Game.FindBehaviour<AudioManager>(), AudioManager.instance);
        Assert.Single(first.Game.Objects, o => o.GetBehaviour<AudioManager>() is not null);
    }

    [Fact]
    public void Donotdestroy_keeps_every_copy_across_loads()
    {
        using var g = StateGame.WithScenes(["main", "other"],
            ("main", "{ 'objects': [ { 'name': 'keep', 'components': [ { 'type': 'donotdestroy' } ] } ] }"),
            ("other", "{ 'objects': [] }"));

        g.Load("main").Load("other").Load("main").Load("other");

        // Two loads of main leave two objects, since donotdestroy keeps each copy and does not
        // remove duplicates as the sound holder does.
        Assert.Equal(2, g.Game.Objects.Count(o => o.Name == "keep"));
    }
}
