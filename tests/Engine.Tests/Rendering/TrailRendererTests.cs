using System.Numerics;

namespace NebulaDodge.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Theory]
    [InlineData(0.18f)]
    [InlineData(0.35f)]
    [InlineData(1.5f)]
    public void A_trail_keeps_a_point_a_frame_for_its_duration_and_a_new_copy_fills_them_without_allocating(float duration)
    {
        string trail = $"{{ 'name': 'streak', 'components': [ {{ 'type': 'TrailRenderer', 'Duration': {duration.ToString(System.Globalization.CultureInfo.InvariantCulture)}, 'MinSpacing': 0.05 }}, {{ 'type': 'SteadyMover' }} ] }}";
        using var assets = new FixtureAssets("main").Scene("main", "{ 'objects': [ { 'name': 'still' } ] }").Template("streak", trail);
        using var game = assets.Loaded("main");
        var template = game.Resources.LoadTemplate("streak");
        int frames = (int)(duration * 60) + 30;
        // Each copy is new, so a list grown for it would grow in its first frames only: measured once per copy, the least kept (see Allocations).
        long least = long.MaxValue;
        TrailRenderer? last = null;
        for (int i = 0; i < 4 && least > 0; i++)
        {
            last = game.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetBehaviour<TrailRenderer>()!;
            game.RunFrames(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.RunFrames(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // A point from each frame of the last duration, the newest at the head: where the object was before its own step of this frame.
        Assert.InRange(last!.PointCount, (int)(duration * 60) - 1, (int)(duration * 60) + 1);
        Assert.Equal(last.Transform.Position.X - 0.1f, last.PointAt(last.PointCount - 1).Point.X, 3);
    }
}
