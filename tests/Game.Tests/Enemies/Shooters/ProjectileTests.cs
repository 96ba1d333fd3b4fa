/*
 * Tests how the projectile behaviours aim, fly and expire. Shot builds a template around the
 * behaviour under test and Fire instantiates it at a point, which is the moment when the aimed
 * kinds take their direction. Tests that need a player or a named shooter therefore place it
 * before firing. After some simulated time they compare the position or whether the shot is still
 * alive.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies.Shooters;

public class ProjectileTests
{
    /// <summary>
    /// The template is named after the behaviour, but its objects are called "shot", the name that
    /// stage.Named looks up.
    /// </summary>
    private static Template Shot(EnemyStage stage, string behaviour, float speed = 5) => stage.Template("shot_" + behaviour,
        "{ 'name': 'shot', 'tag': 'projectile', 'components': [ { 'type': 'CircleCollider2D', 'Radius': 0.2, 'IsTrigger': true }," +
        " { 'type': 'Rigidbody2D', 'Kind': 'Kinematic' }, { 'type': '" + behaviour + "', 'speed': " + speed + " } ] }");

    private static GameObject Fire(EnemyStage stage, Template shot, float x, float y) =>
        stage.Game.Instantiate(shot, new Vector3(x, y, 0), Quaternion.Identity);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected about {expected}, got {actual}");

    [Theory]
    [InlineData("projectile")]
    [InlineData("shoottowardsplayer")]
    public void An_aimed_projectile_keeps_the_aim_it_took_at_creation(string behaviour)
    {
        using var stage = new EnemyStage();
        var player = stage.Player(3, 4);
        var shot = Fire(stage, Shot(stage, behaviour), 0, 0);
        // The player moves after the shot was made but before the first frame, so an aim taken at
        // the first update would miss the expected spot.
        player.Position = new Vector3(-20, 0, 0);

        stage.Game.RunSeconds(1);

        // The direction (3, 4) has length 5, so speed 5 gives the velocity (3, 4) and one second
        // leads to the player's old place. The tolerance of 0.2 equals two fixed steps of flight.
        Near(new Vector3(3, 4, 0), shot.Position, 0.2f);
        Assert.Equal(new Vector2(3, 4), shot.GetBehaviour<Rigidbody2D>()!.Velocity, new Vector2Comparer(1e-4f));
    }

    /// <summary>
    /// Angles are counted from the positive X axis, anticlockwise: a player straight up gives 90,
    /// one at (-3, -3) gives -135.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(0, 4, 90)]
    [InlineData(-3, -3, -135)]
    public void A_shot_picture_points_the_way_the_shot_flies(float x, float y, float degrees)
    {
        using var stage = new EnemyStage();
        stage.Player(x, y);
        var template = stage.Template("shot_pointed",
            "{ 'name': 'shot', 'tag': 'projectile', 'components': [ { 'type': 'CircleCollider2D', 'Radius': 0.2, 'IsTrigger': true }," +
            " { 'type': 'Rigidbody2D', 'Kind': 'Kinematic' }, { 'type': 'projectile', 'speed': 5 } ]," +
            " 'children': [ { 'name': 'shape', 'components': [ { 'type': 'SpriteRenderer', 'Sprite': 'capsule' }, { 'type': 'FlightAligned' } ] } ] }");
        var shot = Fire(stage, template, 0, 0);

        stage.Game.RunSeconds(0.2f);

        var picture = shot.Transform.FindChild("shape")!;
        // The turn belongs to the child; the shot itself must stay unrotated.
        Assert.Equal(Quaternion.Identity, shot.Transform.Rotation);
        // A quaternion and its negative describe the same rotation, so a dot product near -1 is as
        // good as one near 1.
        Assert.True(Quaternion.Dot(Transform.ZRotation(degrees), picture.Rotation) is > 0.9999f or < -0.9999f, $"picture turned {picture.AngleZ} degrees");
    }

    [Theory]
    [InlineData("projectile", true)]
    [InlineData("shoottowardsplayer", true)]
    [InlineData("projectileinalldirection", true)]
    [InlineData("projectileinalldirection2", true)]
    [InlineData("projectilesticktoplayerpos1", false)]
    public void Timed_projectiles_expire_after_five_seconds(string behaviour, bool expires)
    {
        using var stage = new EnemyStage();
        stage.Player(0, 10);
        // The ring projectiles fly away from a shooter found by name, so both shooters exist in
        // all rows. The shot starts at X = 1, off their position, and so has a direction to take.
        stage.Thing("enemyshootalldir", Vector3.Zero);
        stage.Thing("movingenemyshootalldir", Vector3.Zero);
        var shot = Fire(stage, Shot(stage, behaviour), 1, 0);

        // The checks at 4.9 s and 5.1 s enclose the lifetime of 5 s. The one at 15.1 s confirms
        // that projectilesticktoplayerpos1 does not expire later either.
        stage.Game.RunSeconds(4.9f);
        Assert.True(shot.IsAlive);
        stage.Game.RunSeconds(0.2f);
        Assert.Equal(!expires, shot.IsAlive);
        stage.Game.RunSeconds(10);
        Assert.Equal(!expires, shot.IsAlive);
    }

    [Fact]
    public void A_projectile_made_on_the_player_stands_still_and_still_expires()
    {
        using var stage = new EnemyStage();
        stage.Player(2, 2);
        // The distance to the target is zero here, and normalizing a zero vector gives NaN. The
        // exact position check would fail on that.
        var shot = Fire(stage, Shot(stage, "projectile"), 2, 2);

        stage.Game.RunSeconds(4.9f);
        Assert.Equal(new Vector3(2, 2, 0), shot.Position);
        stage.Game.RunSeconds(0.2f);
        Assert.False(shot.IsAlive);
    }

    [Fact]
    public void Without_a_player_a_projectile_never_moves_and_still_expires()
    {
        using var stage = new EnemyStage();
        var shot = Fire(stage, Shot(stage, "projectile"), 2, 2);

        stage.Game.RunSeconds(2);
        Assert.Equal(new Vector3(2, 2, 0), shot.Position);
        // Together with the first 2 s this makes 5.2 s, just past the lifetime.
        stage.Game.RunSeconds(3.2f);
        Assert.False(shot.IsAlive);
    }

    [Theory]
    [InlineData("projectile", -1f)]
    [InlineData("shoottowardsplayer", 1f)]
    public void With_two_players_projectile_takes_the_nearer_and_shoottowardsplayer_the_one_named_player(string behaviour, float expectedDirection)
    {
        using var stage = new EnemyStage();
        // The player called "player" is far to the right and the nearer one is to the left, so the
        // sign of X tells which rule picked the target.
        stage.Player(30, 0, name: "player");
        stage.Player(-2, 0, name: "player2");
        var shot = Fire(stage, Shot(stage, behaviour), 0, 0);

        stage.Game.RunSeconds(0.5f);

        Assert.Equal(expectedDirection, MathF.Sign(shot.Position.X));
        Assert.Equal(0f, shot.Position.Y, 4);
    }

    [Theory]
    [InlineData("projectileinalldirection", "enemyshootalldir")]
    [InlineData("projectileinalldirection2", "movingenemyshootalldir")]
    public void A_ring_projectile_flies_straight_away_from_its_named_shooter(string behaviour, string shooter)
    {
        using var stage = new EnemyStage();
        stage.Thing(shooter, new Vector3(1, 1, 0));
        // The other shooter serves as a decoy: a projectile that looked up the wrong name would
        // fly off diagonally.
        stage.Thing(shooter == "enemyshootalldir" ? "movingenemyshootalldir" : "enemyshootalldir", new Vector3(20, 20, 0));
        var right = Fire(stage, Shot(stage, behaviour), 5, 1);
        var down = Fire(stage, Shot(stage, behaviour), 1, -3);

        stage.Game.RunSeconds(1);

        // Relative to (1, 1) the shots start straight right and straight down, and speed 5 carries
        // them 5 units further in a second.
        Near(new Vector3(10, 1, 0), right.Position, 0.2f);
        Near(new Vector3(1, -8, 0), down.Position, 0.2f);
    }

    [Fact]
    public void A_ring_shooter_named_for_its_projectiles_sends_them_straight_outward()
    {
        using var stage = new EnemyStage();
        var shot = Shot(stage, "projectileinalldirection", 3);
        // The object's name matters, since projectileinalldirection finds its shooter by it. The
        // countdown of 10 s keeps a second volley out of the 3.5 s run.
        stage.Put<shootinalldirwithradius>(0, 0, s => { s.prefab = shot; s.numberofprojectile = 6; s.radius = 4; s.starttimebtwshots = 10; }, name: "enemyshootalldir");

        stage.Game.RunSeconds(3.5f);

        var shots = stage.Named("shot");
        Assert.Equal(6, shots.Count);
        // The shots start at radius 4 and fly at speed 3 for about 3.5 s. The limits allow 0.2 s
        // either way, 13.9 to 15.1 units; an inward or sideways flight falls short.
        Assert.All(shots, s => Assert.InRange(s.Position.Length(), 4 + 3 * 3.3f, 4 + 3 * 3.7f));
    }

    [Fact]
    public void The_homing_projectile_stops_on_the_recorded_spot_and_stays()
    {
        using var stage = new EnemyStage();
        var player = stage.Player(4, -3);
        var shot = Fire(stage, Shot(stage, "projectilesticktoplayerpos1", 2), 0, 0);
        player.Position = new Vector3(-10, 10, 0);

        // The recorded spot is 5 units from the start, so the largest distance seen during the run
        // shows an overshoot that the final position would hide. At speed 2 the way takes 2.5 s of
        // the 10 s simulated.
        float furthest = 0;
        for (int i = 0; i < 600; i++)
        {
            stage.Game.Frame(1f / 60f);
            furthest = MathF.Max(furthest, shot.Position.Length());
        }

        Assert.Equal(new Vector3(4, -3, 0), shot.Position);
        Assert.True(furthest <= 5f + 1e-5f, $"overshot to {furthest}");
        Assert.True(shot.IsAlive);
    }

    [Fact]
    public void The_homing_projectile_without_a_player_stays_where_it_was_made()
    {
        using var stage = new EnemyStage();
        var shot = Fire(stage, Shot(stage, "projectilesticktoplayerpos1", 2), 1, 1);

        stage.Game.RunSeconds(2);

        Assert.Equal(new Vector3(1, 1, 0), shot.Position);
    }

    /// <summary>
    /// Compares vectors by distance, so that a velocity may differ by rounding.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal and must share a hash code; a constant
        /// satisfies that for any pair.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
