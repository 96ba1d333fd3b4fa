/*
 * Checks BotHand alone, without a game: the tests step time in frames of a sixtieth of a second,
 * feed the finger's position back into Move, or ask Lifted at each moment. Noise and lifts are
 * switched off or pushed far out where they would blur the property under test.
 */
using System.Numerics;

namespace NebulaDodge.Game.Tests.Bot;

/// <summary>The novice's hand: a reaction time, a hand's speed, a small miss and lifts now and then.</summary>
public class BotHandTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_hand_acts_on_a_choice_only_after_its_reaction_time_and_never_faster_than_a_hand()
    {
        var hand = new BotHand(1) { AimNoise = 0, LiftGap = (100, 100) };
        var finger = Vector2.Zero;
        var target = new Vector2(10, 0);
        float t = 0;
        // Stops 0.05 s short of the reaction time, so rounding in the summed frames cannot matter.
        // The 12 frames after it last 0.2 s, enough to pass that time and start moving.
        for (; t < hand.ReactionSeconds - 0.05f; t += Frame) finger = hand.Move(finger, target, t, Frame);
        Assert.Equal(Vector2.Zero, finger);

        var before = finger;
        for (int i = 0; i < 12; i++, t += Frame)
        {
            finger = hand.Move(finger, target, t, Frame);
            Assert.True(Vector2.Distance(before, finger) <= hand.Speed * Frame + 1e-4f);
            before = finger;
        }
        Assert.True(finger.X > 0);
    }

    [Fact]
    public void The_aim_misses_by_at_most_its_noise()
    {
        var hand = new BotHand(3) { LiftGap = (100, 100) };
        var finger = new Vector2(5, 5);
        float t = 0, worst = 0;
        for (int i = 0; i < 600; i++, t += Frame)
        {
            finger = hand.Move(finger, new Vector2(5, 5), t, Frame);
            worst = MathF.Max(worst, Vector2.Distance(finger, new Vector2(5, 5)));
        }
        // The finger starts on its target, so any distance is the hand's own miss. The lower bound
        // proves that there is one.
        Assert.InRange(worst, 0.01f, hand.AimNoise + 1e-4f);
    }

    [Fact]
    public void The_hand_lifts_now_and_then_for_a_moment()
    {
        var hand = new BotHand(7);
        int lifted = 0, lifts = 0;
        bool was = false;
        for (float t = 0; t < 60; t += Frame)
        {
            bool now = hand.Lifted(t);
            if (now) lifted++;
            if (now && !was) lifts++;
            was = now;
        }
        Assert.InRange(lifts, 60 / hand.LiftGap.Max, 60 / hand.LiftGap.Min + 1);
        // The mean lift may be off by a frame, since lifts are sampled once per frame.
        Assert.InRange(lifted * Frame / lifts, hand.LiftLength.Min - Frame, hand.LiftLength.Max + Frame);
    }
}
