/*
 * Tests holdfire, which keeps the shooters on its object silent for a number of seconds and then
 * lets them begin as if they had just arrived. AddShooter puts one of four shooter kinds on an
 * object, and VolleyFrames records the frames in which the number of shots rises. Comparing the
 * lists with and without a hold shows the delay; the other tests cover a shooter that was already
 * off and a neighbouring behaviour that must go on.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies.Shooters;

public class HoldFireTests
{
    private const string Shot = "{ 'name': 'shot' }";
    private const float Frame = 0.25f;

    /// <summary>
    /// "below" gets 8 entries because the ring is cut to its lower half: of 8 entries three are
    /// made, of 4 just one.
    /// </summary>
    private static Behaviour AddShooter(GameObject go, string kind, Template shot) => kind switch
    {
        "aimed" => Set(go.AddBehaviour<shootenemy>(), s => { s.prefab = shot; s.starttimebtwshots = 1f; }),
        "ring" => Set(go.AddBehaviour<shootinalldirection>(), s => { s.prefab = shot; s.starttimebtwshots = 1f; s.numberofprojectile = 4; }),
        "radius" => Set(go.AddBehaviour<shootinalldirwithradius>(), s => { s.prefab = shot; s.starttimebtwshots = 1f; s.numberofprojectile = 4; s.radius = 2; }),
        "below" => Set(go.AddBehaviour<spawnfrombelowxasix>(), s => { s.prefab = shot; s.starttimebtwshots = 1f; s.numberofprojectile = 8; s.radius = 2; }),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Returns the behaviour after configuring it, so that an arm of the switch can stay a single
    /// expression.
    /// </summary>
    private static T Set<T>(T b, Action<T> set) { set(b); return b; }

    // The frames in which new shots appeared, with frames of 0.25 s that are exact in binary.
    private static List<int> VolleyFrames(string kind, float? hold, int frames)
    {
        using var stage = new EnemyStage();
        var shot = stage.Template("shot", Shot);
        var go = new GameObject("shooter");
        AddShooter(go, kind, shot);
        // The hold is added after the shooter but before the object enters the game, so it is in
        // place from the first frame.
        if (hold is float seconds) go.AddBehaviour<holdfire>().seconds = seconds;
        stage.Game.Add(go);

        var result = new List<int>();
        int seen = 0;
        for (int f = 1; f <= frames; f++)
        {
            stage.Game.Frame(Frame);
            int now = stage.Game.Objects.Count(o => o.Name == "shot");
            if (now > seen) result.Add(f);
            seen = now;
        }
        return result;
    }

    [Theory]
    [InlineData("aimed")]
    [InlineData("ring")]
    [InlineData("radius")]
    [InlineData("below")]
    public void A_held_shooter_fires_as_if_it_had_arrived_when_the_hold_ends(string kind)
    {
        // 2 s are 8 frames of 0.25 s, so a volley in frame 5 without the hold must come in frame
        // 13 with it. The held run is 8 frames longer to cover the same volleys.
        const float hold = 2f;
        int held = (int)(hold / Frame);

        var free = VolleyFrames(kind, null, 40);
        var late = VolleyFrames(kind, hold, 40 + held);

        // Without this check two empty lists would count as equal.
        Assert.NotEmpty(free);
        Assert.Equal(free.Select(f => f + held), late);
    }

    [Fact]
    public void A_shooter_switched_off_in_its_file_stays_off_after_the_hold()
    {
        using var stage = new EnemyStage();
        var shot = stage.Template("shot", Shot);
        var go = new GameObject("shooter");
        var shooter = AddShooter(go, "aimed", shot);
        // The shooter is switched off before the hold is added. The run goes on for 3 s after the
        // hold ends, long enough for a shooter with a 1 s countdown to fire if it had been
        // switched on.
        shooter.Enabled = false;
        go.AddBehaviour<holdfire>().seconds = 1f;
        stage.Game.Add(go);

        stage.Game.RunSeconds(4f);

        Assert.False(shooter.Enabled);
        Assert.Empty(stage.Named("shot"));
    }

    [Fact]
    public void Other_behaviours_of_the_object_keep_running_during_the_hold()
    {
        using var stage = new EnemyStage();
        var shot = stage.Template("shot", Shot);
        var go = new GameObject("shooter");
        AddShooter(go, "aimed", shot);
        var roam = go.AddBehaviour<randommotion>();
        roam.speed = 3;
        // The hold outlasts the 2 s run, in which a free shooter with a 1 s countdown would have
        // fired.
        go.AddBehaviour<holdfire>().seconds = 10f;
        stage.Game.Add(go);
        var start = go.Position;

        stage.Game.RunSeconds(2f);

        Assert.True(roam.Enabled);
        Assert.NotEqual(start, go.Position);
        Assert.Empty(stage.Named("shot"));
    }
}
