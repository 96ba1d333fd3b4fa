/*
 * Finds the levels by reading their scene files and holds each one to the same rules.
 * DesignedLevels yields the level numbers, and Levels and LevelsInLanguages turn them into rows
 * for the theories. The numbers stay text, such as "07", because they are appended as they are to
 * scene names and text keys. The clock and ring-shot tests open the level with a fixed seed, while
 * the text test needs only the shipped translations.
 */
using System.Text.Json;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>Rules every level with content must keep, found by reading the level files rather than a list.</summary>
public class DesignedLevelTests
{
    private static readonly string[] Languages = ["english", "french", "spanish", "german"];

    /// <summary>Level numbers whose scene adds anything to the shell.</summary>
    public static IEnumerable<string> DesignedLevels()
    {
        var scenes = Path.Combine(SourceAssets.Path, "scenes");
        // The sort is by full path, so the numbers come out ascending only as long as any
        // subfolders sort in level order too; the comparison with 1 to 80 relies on that.
        foreach (var file in Directory.GetFiles(scenes, "level??.json", SearchOption.AllDirectories).Order())
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            // A file with nothing but "base" is a bare shell and is left out; one other property
            // is enough to count. Cutting "level" off level07 leaves "07".
            if (json.RootElement.EnumerateObject().Any(p => p.Name != "base"))
                yield return Path.GetFileNameWithoutExtension(file)["level".Length..];
        }
    }

    public static TheoryData<string> Levels() => new(DesignedLevels());

    public static TheoryData<string, string> LevelsInLanguages()
    {
        // Every level is paired with each of the four languages, so 80 levels give 320 rows.
        var data = new TheoryData<string, string>();
        foreach (var level in DesignedLevels())
            foreach (var language in Languages) data.Add(level, language);
        return data;
    }

    private static Engine.Game Open(string level) => ShippedLevel.Open("level" + level, seed: 5);

    [Fact]
    public void Every_level_is_designed()
    {
        Assert.Equal(Enumerable.Range(1, 80).Select(n => n.ToString("00")), DesignedLevels());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Three_stars_are_in_reach_and_the_clock_ends_the_level(string level)
    {
        using var game = Open(level);
        var clock = game.Find("timer")!.GetBehaviour<timer>()!;

        Assert.InRange(clock.endtime, 5f, 25f);
        // The lower bound is the level's own endtime: with an endtime of 20, timerend must lie
        // between 20 and 120.
        Assert.InRange(clock.timerend, clock.endtime, 120f);
        Assert.InRange(clock.scorelimit, 1, 99);
    }

    [Theory]
    [MemberData(nameof(LevelsInLanguages))]
    public void Its_description_and_limit_are_written_in_every_language(string level, string language)
    {
        // A lookup keeps repeated keys and gives an empty sequence for an unknown one, so the
        // checks below fail on a missing or blank text and also on two filled-in ones.
        var texts = Localization.ShippedTexts.Of(language).ToLookup(t => t.Key, t => t.Value);

        Assert.Single(texts["leveldescription" + level], t => !string.IsNullOrWhiteSpace(t));
        Assert.Single(texts["levelimit" + level], t => !string.IsNullOrWhiteSpace(t));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Ring_shots_never_stand_still(string level)
    {
        using var game = Open(level);
        if (!game.Objects.Any(o => o.GetBehaviour<shootinalldirection>() is not null)) return;
        // A body that cannot be touched keeps the level running with no one playing.
        game.Find("player")!.GetBehaviour<CircleCollider2D>()!.Enabled = false;

        game.RunSeconds(6f);
        // ToList takes the positions now; a lazy query would read them after the three frames and
        // find every shot where it is.
        var shots = game.Objects
            .Where(o => o.ActiveInHierarchy && o.GetBehaviour<RingShot>() is not null)
            .Select(o => (shot: o, at: o.Position)).ToList();
        game.RunFrames(3);

        // Needed because a check over an empty collection passes. Shots that went inactive during
        // the three frames are not compared.
        Assert.NotEmpty(shots);
        Assert.All(shots.Where(s => s.shot.ActiveInHierarchy), s => Assert.NotEqual(s.at, s.shot.Position));
    }
}
