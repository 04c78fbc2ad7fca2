/*
 * Plays points on the real court through CourtMatch and checks the rules from the throw to the end
 * of the match. A typical test fixes the throw with AimThrows, calls Start, which throws at once,
 * and waits until Court.isActive turns false. The score changes only when the flicker after the
 * landing ends, so tests run about 0.35 s more before reading it. A negative angle throws toward
 * +x, the bot's half, and earns the player a point; a positive one does the opposite. Landings
 * that a throw can't easily give are set up by moving the ball's body.
 */
using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Tolmarin.Content;
using Tolmarin.Tests.Support;
using Xunit;

namespace Tolmarin.Tests.Court;

public sealed class ScoringTests : IDisposable
{
    private readonly CourtMatch match = new();

    public void Dispose() => match.Dispose();

    [Fact]
    public void TheBallHangsKinematicAtItsStartPoseUntilPlayStarts()
    {
        // A second without Start is long enough for gravity to carry a free ball well away from
        // its start.
        match.Host.RunFor(1f);
        Assert.True(match.Ball.Body!.IsKinematic);
        Assert.Equal(new Vector3(0, 6, 0), match.Ball.Transform.Position);
    }

    [Theory]
    [InlineData(-10f, 1f)]
    [InlineData(15f, 2.5f)]
    public void AThrowAtConstantAngleLeavesAtExactlyThatAngleWhateverTheMass(float angle, float mass)
    {
        // Both components of forceAmount are 9, which fixes the speed. The same 9 is expected for
        // masses 1 and 2.5, so it acts as a launch speed that mass doesn't change.
        match.Ball.Stats = new BallStats { mass = mass, constAngle = true, cAngle = angle, forceAmount = new Vector2(9f, 9f) };
        match.Start();

        Vector3 v = match.Ball.Body!.Velocity;
        // The angle is measured from straight up and is positive toward −x. At 15 degrees and
        // speed 9 the velocity is about (−2.33, 8.69), and Atan2(2.33, 8.69) gives 15 back.
        float leaves = MathF.Atan2(-v.X, v.Y) * 180f / MathF.PI;
        Assert.Equal(angle, leaves, 3);
        Assert.Equal(9f, v.Length(), 3);
        Assert.Equal(0f, v.Z);
        Assert.False(match.Ball.Body.IsKinematic);
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(-20f, true)]
    public void ALandingOnAHalfScoresForTheOtherSideAfterTheFlicker(float angle, bool forPlayer)
    {
        match.AimThrows(angle, 8f);
        match.Start();
        Assert.True(match.RunUntilLanded());

        Assert.Equal(forPlayer, match.Court.answerIsRight);
        // The landing has already settled whose point it is, but the score is still 0:0 until the
        // flicker's three legs of 0.1 s are over; 0.35 s just covers them.
        Assert.Equal(0, match.Counter.PlayerScore + match.Counter.BotScore);
        match.Host.RunFor(0.35f);
        Assert.Equal(forPlayer ? 1 : 0, match.Counter.PlayerScore);
        Assert.Equal(forPlayer ? 0 : 1, match.Counter.BotScore);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void ALaterLandingOnTheSameHalfShakesAndFlickersAgainWithoutMakingAnything(float angle)
    {
        // The first point on this half makes the shake and the flicker; the next one replays them.
        match.PlayPoint(forPlayer: angle < 0f);
        match.AimThrows(angle, 8f);
        match.Start();
        // These frames keep the throw itself out of the allocation count.
        match.Host.Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        long libraryBefore = PhysicsWorld.LibraryAllocatedBytesForCurrentThread;
        int frames = 0;
        // The loop is written out because RunUntilLanded would allocate a delegate on this thread
        // and spoil the count. The limit of 600 frames keeps a ball that never lands from hanging
        // the test.
        while (match.Court.isActive && frames++ < 600)
        {
            match.Host.Step();
        }

        // Most of the flicker (three legs of 0.1 s), short of the point it ends in.
        for (int i = 0; i < 15; i++)
        {
            match.Host.Step();
        }

        // The physics library's own allocations are part of the thread's total, so their growth
        // over the same stretch is taken off. The checks come after this line so that they add
        // nothing to it.
        long ours = GC.GetAllocatedBytesForCurrentThread() - before - (PhysicsWorld.LibraryAllocatedBytesForCurrentThread - libraryBefore);

        Assert.False(match.Court.isActive);
        MeshRenderer half = match.Court.answerIsRight ? match.Court.rightRenderer! : match.Court.leftRenderer!;
        // A colour other than highColor shows that the flicker was under way when the count
        // stopped.
        Assert.NotEqual(match.Court.highColor, half.SharedMaterial!.Color);
        // The total is still 1, from the first point, so the second had not been booked within the
        // measured stretch.
        Assert.Equal(0, match.Counter.PlayerScore + match.Counter.BotScore - 1);
        Assert.Equal(0, ours);
    }

    [Fact]
    public void ASecondLandingDuringTheFlickerScoresNothing()
    {
        match.AimThrows(20f, 8f);
        match.Start();
        Assert.True(match.RunUntilLanded());

        // Down again at once, on the other half, before the flicker ends.
        match.Ball.Body!.Position = new Vector3(5f, 0.6f, 0f);
        match.Ball.Body.Velocity = new Vector3(0f, -6f, 0f);
        match.Host.RunFor(0.5f);

        // The throw came down at −x, a point for the bot. The second landing at x = 5 would have
        // been the player's, so a wrongly counted one would show here.
        Assert.Equal(0, match.Counter.PlayerScore);
        Assert.Equal(1, match.Counter.BotScore);
    }

    [Fact]
    public void TheReloadPutsTheBallBackAndTheNextStartThrowsItAgain()
    {
        match.AimThrows(-20f, 8f);
        match.Start();
        Assert.True(match.RunUntilLanded());
        Assert.True(match.Host.RunUntil(() => CourtMatch.Manager.GameStage == GameStage.Reloaded, 5f));

        Rigidbody body = match.Ball.Body!;
        Assert.True(body.IsKinematic);
        Assert.Equal(new Vector3(0, 6, 0), match.Ball.Transform.Position);
        Assert.Equal(Quaternion.Identity, match.Ball.Transform.Rotation);
        // Another half second tells a ball that hangs at its start from one merely passing through
        // it.
        match.Host.RunFor(0.5f);
        Assert.Equal(new Vector3(0, 6, 0), match.Ball.Transform.Position);

        // The second throw goes the other way, so 1:1 shows that the first point survived the
        // reload and the new one was added to it.
        match.AimThrows(20f, 8f);
        match.Start();
        Assert.False(body.IsKinematic);
        Assert.True(match.RunUntilLanded());
        match.Host.RunFor(0.35f);
        Assert.Equal((1, 1), (match.Counter.PlayerScore, match.Counter.BotScore));
    }

    [Theory]
    [InlineData(new[] { true, true, true }, 1f)]
    [InlineData(new[] { false, false, false }, 0f)]
    [InlineData(new[] { false, true, false, true, false }, 2f / 3f)]
    [InlineData(new[] { true, false, true, false, true }, 1f)]
    public void ThreePointsEndTheMatchWithOneOrThePlayersShare(bool[] points, float expected)
    {
        // A shorter wait speeds the test up; PlayPoint derives its own time limit from this value.
        match.Counter.waitTillReload = 0.5f;
        foreach (bool forPlayer in points)
        {
            match.PlayPoint(forPlayer);
        }

        Assert.Equal(GameStage.GameEnded, CourtMatch.Manager.GameStage);
        // A win reports 1 whatever the bot scored, and a loss reports the player's points over
        // three, so two points give 2/3. Comparing the whole list also shows that the end was
        // announced once.
        Assert.Equal([expected], match.EndValues);
        Assert.Equal(points.Count(p => p), match.Counter.PlayerScore);
    }

    [Fact]
    public void NoLandingCountsAfterTheMatchHasEnded()
    {
        match.Counter.waitTillReload = 0.5f;
        for (int i = 0; i < 3; i++)
        {
            match.PlayPoint(forPlayer: true);
        }

        // The ball is freed and dropped by hand over the player's half, where a landing during
        // play would give the bot a point. The 1.5 s cover both the fall and a flicker.
        match.Ball.Body!.IsKinematic = false;
        match.Ball.Body.Position = new Vector3(-5f, 1f, 0f);
        match.Host.RunFor(1.5f);

        Assert.Equal((3, 0), (match.Counter.PlayerScore, match.Counter.BotScore));
        Assert.Single(match.EndValues);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(-4f, false)]
    public void ABallThatEscapesBelowTheCourtLandsOnTheHalfWhereItLeft(float x, bool forPlayer)
    {
        match.AimThrows(0f, 5f);
        match.Start();
        match.Host.Step();
        // Ten metres below the court the ball can't land on it any more, so the half has to come
        // from its x: 4 is the bot's side and a point for the player.
        match.Ball.Body!.Position = new Vector3(x, -10f, 0f);
        match.Host.RunFor(0.5f);

        Assert.Equal(forPlayer ? 1 : 0, match.Counter.PlayerScore);
        Assert.Equal(forPlayer ? 0 : 1, match.Counter.BotScore);
    }

    [Theory]
    [InlineData(-0.01f, 0f, 0f, false)]
    [InlineData(0.01f, 0f, 0f, true)]
    [InlineData(0.05f, 0f, 0f, true)]
    [InlineData(-0.02f, 0.4f, 0f, false)]
    [InlineData(0.02f, -1.5f, 0f, true)]
    [InlineData(-0.01f, 0f, 1.5f, false)]
    [InlineData(0.03f, 0.3f, 1f, true)]
    public void ABallOnTheTopOfTheNetEndsThePointOnTheHalfWhereItRests(float x, float along, float knock, bool forPlayer)
    {
        match.AimThrows(0f, 0.01f);
        match.Start();
        Rigidbody body = match.Ball.Body!;
        // The centre sits one radius above the net, so the ball rests on its top, and an offset of
        // a centimetre or so in x decides the half.
        body.Position = new Vector3(x, Content.ArenaContent.NetHeight + Content.BallContent.Radius, 0f);

        // Rolling along the net's top, between the walls, gets it no nearer either half than lying still; so do
        // the small knocks up a figure's head gives it from under the net's top now and then. A ball held in the
        // figures' plane cannot roll along it: this one is let off the plane to show the rule holds all the same.
        match.Ball.heldInPlane = false;
        body.Velocity = new Vector3(0f, 0f, along);

        // Neither figure can get it off there: it must stay put for its stuck time and the grace after it.
        float due = match.Ball.stuckTimeDefinition + match.Court.stuckGrace;
        // Runs in steps of at most 0.75 s with a knock after each. The last step is cut short so
        // that the total ends exactly half a second before the point is due to end.
        for (float run = 0f; run < due - 0.5f; run += 0.75f)
        {
            match.Host.RunFor(MathF.Min(0.75f, due - 0.5f - run));
            body.Velocity += new Vector3(0f, knock, 0f);
        }

        Assert.True(match.Court.isActive, "the point ended before the ball had stayed put long enough");
        Assert.Equal(x, match.Ball.Transform.Position.X, 2);
        // In the rolling cases the ball must still be faster than stuckError along z, or it would
        // prove only that a stopped ball counts as stuck.
        Assert.True(along == 0f || MathF.Abs(body.Velocity.Z) > match.Ball.stuckError, "the ball stopped rolling along the net");

        // Half a second of the wait remains, so one second is enough for the point to end.
        Assert.True(match.RunUntilLanded(1f), "a ball at rest on the net kept the point alive");
        Assert.Equal(LandingKind.Stuck, match.Court.lastLanding);
        match.Host.RunFor(0.35f);
        Assert.Equal(forPlayer ? (1, 0) : (0, 1), (match.Counter.PlayerScore, match.Counter.BotScore));
    }

    [Fact]
    public void APointStillLiveWhenItsTimeRunsOutCountsOnTheHalfWhereTheBallIs()
    {
        // Kept aloft on the bot's half, going up and down between 4 and 6 m: never still and never down.
        match.AimThrows(0f, 0.01f);
        match.Start();
        Rigidbody body = match.Ball.Body!;
        body.UseGravity = false;
        body.Position = new Vector3(3f, 5f, 0f);
        float up = 1f;
        // The condition also drives the ball, because the host asks it again as it runs. Above 6 m
        // it turns the ball down, below 4 m up, and in between it keeps the direction, rewriting
        // the velocity each time.
        bool Aloft()
        {
            up = body.Position.Y > 6f ? -1f : body.Position.Y < 4f ? 1f : up;
            body.Velocity = new Vector3(0f, up, 0f);
            return !match.Court.isActive;
        }

        // False means the time ran out with the point still live. The second run then brackets the
        // end, from one second before longestPoint to one second after it.
        Assert.False(match.Host.RunUntil(Aloft, match.Court.longestPoint - 1f), "the point ended early");
        Assert.True(match.Host.RunUntil(Aloft, 2f), "the point outlived its time");
        Assert.Equal(LandingKind.TimeUp, match.Court.lastLanding);
        Assert.InRange(match.Court.pointTime, match.Court.longestPoint - 0.05f, match.Court.longestPoint + 0.05f);
        match.Host.RunFor(0.35f);
        // The ball was held at x = 3, over the bot's half, so the point is the player's.
        Assert.Equal((1, 0), (match.Counter.PlayerScore, match.Counter.BotScore));
    }

    [Fact]
    public void TheScoreLabelsShowThePointsAfterTheirWobble()
    {
        match.AimThrows(-20f, 8f);
        match.Start();
        match.RunUntilLanded();
        match.Host.RunFor(1f);

        // lTxt carries the player's points and rTxt the bot's.
        Assert.Equal("1", match.Counter.lTxt!.Text);
        Assert.Equal("0", match.Counter.rTxt!.Text);
    }

    [Fact]
    public void ALandingAfterTheMatchEndedInMidFlightCountsNothingAndDoesNotShake()
    {
        var pulses = new HapticsRecorder();
        match.Host.Runtime.Haptics = pulses;
        match.AimThrows(-20f, 8f);
        match.Start();
        // The match is ended while the ball is in the air. This leaves the court active, so the
        // landing still reaches it and has to be turned down there or later.
        CourtMatch.Manager.GameEnd(1f);
        Assert.True(match.Court.isActive, "the court still waits for its landing");

        Assert.True(match.Host.RunUntil(() => match.Ball.Transform.Position.Y < BallContent.Radius + 0.05f, 4f), "the ball comes down on the court");
        // A second is longer than the flicker, so a point booked late would be seen too.
        match.Host.RunFor(1f);

        Assert.Equal(0, match.Counter.PlayerScore + match.Counter.BotScore);
        Assert.Equal(0, pulses.Count(HapticKind.HeavyImpact));
    }

    /// <summary>The side that scored sees its label wobble, except on the deciding point, when the other label does.</summary>
    [Theory]
    [InlineData(3, true, "player")]
    [InlineData(3, false, "bot")]
    [InlineData(1, true, "bot")]
    [InlineData(1, false, "player")]
    public void TheLabelOfTheScorerWobblesAndOnTheDecidingPointTheOthers(int victoryScore, bool forPlayer, string wobbling)
    {
        // With a victoryScore of 1 the first point is already the deciding one; with 3 it is an
        // ordinary one.
        match.Counter.victoryScore = victoryScore;
        match.AimThrows(forPlayer ? -20f : 20f, 8f);
        match.Start();
        // Stops as soon as the point is booked, because a wobble is a short tween and would be
        // over if the test ran on.
        Assert.True(match.Host.RunUntil(() => match.Counter.PlayerScore + match.Counter.BotScore == 1, 6f));

        Transform player = match.Counter.lTxt!.Transform, bot = match.Counter.rTxt!.Transform;
        Assert.Equal(wobbling == "player", Tweens.IsTweening(player));
        Assert.Equal(wobbling == "bot", Tweens.IsTweening(bot));
    }

    [Theory]
    [InlineData(-20f)]
    [InlineData(20f)]
    public void TheHalfLandedOnLightsInTheHighColourFlickersAndStaysLitInIt(float angle)
    {
        PlayGround court = match.Court;
        // The two colours differ in each channel, so a blend can be told from both ends. They are
        // set before the throw so that the landing uses them.
        court.highColor = new Color(0.9f, 0.8f, 0.7f, 0.6f);
        court.lowColor = new Color(0.1f, 0.2f, 0.3f, 0.1f);
        match.AimThrows(angle, 8f);
        match.Start();
        Assert.True(match.RunUntilLanded());
        MeshRenderer half = court.answerIsRight ? court.rightRenderer! : court.leftRenderer!;
        MeshRenderer other = court.answerIsRight ? court.leftRenderer! : court.rightRenderer!;
        Assert.Equal(angle < 0f, court.answerIsRight);

        Assert.True(half.GameObject.ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);
        Assert.Equal(court.highColor, half.SharedMaterial!.Color);

        // Half-way through the first leg the colour is between the two.
        match.Host.RunFor(0.05f);
        Color mid = half.SharedMaterial.Color;
        // The middle of 0.9 and 0.1 is 0.5, and of the alphas 0.6 and 0.1 it is 0.35. The wide
        // ranges rule out both ends without demanding an even blend.
        Assert.InRange(mid.r, 0.15f, 0.85f);
        Assert.InRange(mid.a, 0.12f, 0.58f);

        match.Host.RunFor(1f);
        Assert.Equal(court.highColor, half.SharedMaterial.Color);
        Assert.True(half.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnythingButTheBallLandingOnTheCourtIsIgnored()
    {
        match.AimThrows(0f, 0.01f);
        match.Start();
        // Without gravity and 8 m up, the ball stays away from the court, so the foot is what
        // comes down.
        match.Ball.Body!.UseGravity = false;
        match.Ball.Body.Position = new Vector3(0f, 8f, 0f);

        var foot = new GameObject("Foot") { Tag = "Character" };
        foot.Transform.Position = new Vector3(-4f, 1f, 0f);
        foot.AddComponent<Rigidbody>();
        foot.AddComponent<SphereCollider>().Radius = 0.2f;
        // One second covers the foot's fall from 1 m and a whole flicker, so a wrongly accepted
        // landing would already have scored.
        match.Host.RunFor(1f);

        Assert.True(match.Court.isActive);
        Assert.Equal(0, match.Counter.PlayerScore + match.Counter.BotScore);
    }
}
