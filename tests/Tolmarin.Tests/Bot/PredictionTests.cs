using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Physics;
using Tolmarin.Autoplay;
using Tolmarin.Content;
using Tolmarin.Tests.Court;
using Xunit;

namespace Tolmarin.Tests.Bot;

public sealed class PredictionTests : IDisposable
{
    private readonly CourtMatch match = new();

    public void Dispose() => match.Dispose();

    private SimulationListener Timeline => match.Ball.timeline!;

    /// <summary>Puts a hand-made record in the ball's timeline, as if a simulation had just run.</summary>
    private void Record(params Vector3[] positions)
    {
        Timeline.Clear();
        Timeline.AddRange(positions);
        match.Ball.answerPredicted = false;
    }

    [Theory]
    [InlineData(3f, 30)]
    [InlineData(0.25f, 2)]
    [InlineData(0.05f, 0)]
    public void ASimulationRecordsOnePositionPerWholeStep(float seconds, int expected)
    {
        // The ball hangs kinematic before the first throw: it never lands, so every step is recorded.
        Simulator.AddListener(Timeline);
        int reported = -1;
        Simulator.onSimulate += n => reported = n;
        Simulator.Simulate(seconds);

        Assert.Equal(expected, Timeline.Count);
        Assert.Equal(expected, reported);
    }

    [Theory]
    [InlineData(-15f, 10f)]
    [InlineData(-50f, 9f)]
    [InlineData(-80f, 12f)]
    public void AFlightEndsItsRecordOneStepPastTheLandingAndReadsAsTheWholeFlightDoes(float angle, float speed)
    {
        match.AimThrows(angle, speed);
        match.Start();
        var head = new Vector3(3f, 1.4f, 0f);
        Simulator.Simulate(3f);
        List<Vector3> stopped = [.. Timeline];
        int frames = match.Ball.HitFrames;
        Vector3? landing = match.Ball.HitPosition;
        Vector3? meeting = match.Ball.IntersectionPoint(head);

        // The same state again beside a record without a landing test, which takes all thirty steps.
        Simulator.AddListener(new SimulationListener(Timeline.target, Timeline.readingTarget));
        Simulator.Simulate(3f);

        Assert.InRange(frames, 1, 27);
        Assert.Equal(frames + 2, stopped.Count);
        Assert.Equal(30, Timeline.Count);
        Assert.Equal(stopped, Timeline.Take(stopped.Count));
        Assert.Equal(frames, match.Ball.HitFrames);
        Assert.Equal(landing, match.Ball.HitPosition);
        Assert.Equal(meeting, match.Ball.IntersectionPoint(head));
    }

    [Fact]
    public void TheRecordFollowsTheCopyStepByStepFromTheRealState()
    {
        match.AimThrows(-15f, 10f);
        match.Start();
        Vector3 start = match.Ball.Body!.Position;
        Vector3 v = match.Ball.Body.Velocity;
        Simulator.Simulate(0.3f);

        // The first entry is 0.1 s after the copied state, not the state itself.
        Assert.Equal(3, Timeline.Count);
        Vector3 expectedFirst = start + (v * 0.1f) + (0.5f * new Vector3(0, -9.81f, 0) * 0.01f);
        Assert.True(Vector3.Distance(expectedFirst, Timeline[0]) < 0.02f, $"{Timeline[0]} vs {expectedFirst}");
    }

    private static BallStats Kind(string name) => name switch
    {
        "Feather" => BallContent.Feather.Copy(),
        "Bouncy" => BallContent.Bouncy.Copy(),
        _ => BallContent.Cannon.Copy(),
    };

    [Theory]
    [InlineData("Feather", 20f, 7.5f, 0f, true)] // strong drag that changes with the speed
    [InlineData("Feather", -1f, 7.5f, 0f, true)] // straight up and down onto the top of the net
    [InlineData("Bouncy", -1f, 6f, 0f, true)]
    [InlineData("Cannon", -1f, 5f, 0f, true)]
    [InlineData("Bouncy", -15f, 9f, 2.5f, true)] // pushed in depth: held in the figures' plane at every step
    [InlineData("Bouncy", -15f, 9f, 2.5f, false)] // let off the plane, into the back wall, which pushes the ball back at every step
    public void AnUntouchedBallFollowsItsPredictionExactlyUntilItLands(string kind, float angle, float speed, float sideways, bool held)
    {
        match.RemoveFigures();
        match.Ball.heldInPlane = held;
        match.Ball.Stats = Kind(kind);
        match.AimThrows(angle, speed);
        match.Start();
        Rigidbody real = match.Ball.Body!;
        real.Velocity += new Vector3(0f, 0f, sideways);
        Simulator.Simulate(3f);
        List<Vector3> predicted = [.. Timeline];
        int landing = match.Ball.HitFrames;
        double from = Engine.Timing.Time.FixedTime;

        // The real ball at every fixed step, counted in fixed steps from the simulation.
        var flown = new Dictionary<long, Vector3>();
        while (Engine.Timing.Time.FixedTime - from < landing * Simulator.DELTATIME)
        {
            match.Host.Step();
            flown[(long)Math.Round((Engine.Timing.Time.FixedTime - from) / Engine.Timing.Time.FixedDeltaTime)] = real.Position;
        }

        // Every entry before the landing's is where the ball really is then, to the last bit.
        Assert.InRange(landing, 10, 30);
        int perEntry = (int)MathF.Round(Simulator.DELTATIME / Engine.Timing.Time.FixedDeltaTime);
        for (int k = 0; k < landing; k++)
        {
            Assert.Equal(flown[(k + 1) * perEntry], predicted[k]);
        }
    }

    [Theory]
    [InlineData("Feather", 20f, 7.5f)]
    [InlineData("Feather", -1f, 7.5f)] // rolls off the top of the net and comes down at a slant
    [InlineData("Bouncy", -15f, 6f)]
    [InlineData("Cannon", 10f, 7.5f)]
    public void ThePredictedLandingIsWhereTheBallFirstTouchesTheGround(string kind, float angle, float speed)
    {
        match.RemoveFigures();
        LandingProbe probe = match.Court.GameObject.AddComponent<LandingProbe>();
        match.Ball.Stats = Kind(kind);
        match.AimThrows(angle, speed);
        match.Start();
        Rigidbody real = match.Ball.Body!;
        Simulator.Simulate(3f);
        Vector3 predicted = match.Ball.HitPosition!.Value;
        Vector3 coming = real.Velocity;
        for (int frame = 0; frame < 600 && !probe.Landed; frame++)
        {
            coming = real.Velocity;
            match.Host.Step();
        }

        Assert.True(probe.Landed);

        // The court is told of the touch at the end of the 0.01 s physics step in which the ball reached it, up to
        // that step's travel after the first touch; the path's straight pieces between entries 0.1 s apart sag
        // below the real curve by at most g (0.1 s)² / 8, about a centimetre.
        float slack = (new Vector2(coming.X, coming.Z).Length() * 0.01f) + 0.012f;
        float off = new Vector2(predicted.X - probe.Point.X, predicted.Z - probe.Point.Z).Length();
        Assert.True(off <= slack, $"predicted {predicted}, touched {probe.Point}: {off} off, {slack} allowed");
        Assert.Equal(0f, predicted.Y, 3);
    }

    [Theory]
    [InlineData("Bouncy", -15f, 10f, 0f, true)] // a free flight onto the bot's half
    [InlineData("Feather", 20f, 7.5f, 0f, true)] // onto the player's half, with drag that changes with the speed
    [InlineData("Bouncy", -1f, 6f, 0f, false)] // off the top of the net: a touched record is always worked out again
    [InlineData("Bouncy", -15f, 10f, 1e-4f, false)] // a ball nudged off its path, however little
    public void AnUntouchedBallsRecordIsMovedOnWithoutSteppingTheCopyAndReadsAsAFreshOne(string kind, float angle, float speed, float nudge, bool movedOn)
    {
        match.RemoveFigures();
        match.Ball.Stats = Kind(kind);
        match.AimThrows(angle, speed);
        match.Start();
        Simulator.Simulate(3f);
        match.Host.RunFor(0.43f);
        match.Ball.Body!.Velocity += new Vector3(nudge, 0f, 0f);
        int jitterSteps = 0;
        PhysicsWorld.For(Simulator.PredictionScene!).World.PreStep += _ => jitterSteps++;
        Simulator.Simulate(3f);
        List<Vector3> moved = [.. Timeline];
        int movingOn = jitterSteps;

        // At the same moment nothing has flown since: the record is worked out afresh from the ball's state.
        Simulator.Simulate(3f);

        // Moved on, the copy flies at most the few steps the record's last entry lies past the old one's; worked
        // out again, it flies to the landing, ten Jitter steps to an entry.
        Assert.True(jitterSteps - movingOn >= 10 * (Timeline.Count - 1), $"{jitterSteps - movingOn} steps afresh");
        Assert.Equal(movedOn, movingOn < 10);
        Assert.Equal(Timeline, moved);
        Assert.True(moved.Count > 3);
    }

    [Fact]
    public void ABallAboutToLandLandsWithinTheFirstStepFromWhereItWasCopied()
    {
        // Its lowest point 0.2 above the court, coming down at 5 m/s and along at 1 m/s: 0.1 s on it is 0.35 under
        // the ground, so the straight way there crosses the ground 0.2 / 0.55 of the way along, at x = 2.036.
        match.RemoveFigures();
        match.AimThrows(-15f, 8f);
        match.Start();
        Rigidbody real = match.Ball.Body!;
        real.Position = new Vector3(2f, 0.45f, 0f);
        real.Velocity = new Vector3(1f, -5f, 0f);
        Simulator.Simulate(3f);

        Assert.Equal(2, Timeline.Count);
        Assert.True(match.Ball.HitSide);
        Assert.Equal(0, match.Ball.HitFrames);
        Assert.Equal(2.036f, match.Ball.HitPosition!.Value.X, 2);
        Assert.Equal(match.Ball.HitPosition, match.Ball.IntersectionPoint(new Vector3(3f, 0.7f, 0f)));
    }

    [Fact]
    public void ABallComingDownOnTheTopOfTheNetIsMetBeforeItTouchesTheNet()
    {
        // Straight up and down onto the net's top, off which it flies into the back of the bot's half: 1.7 m
        // (a meeting a metre over a reference at 0.7) lies on its way both before the net and after.
        match.RemoveFigures();
        match.Ball.Stats = Kind("Bouncy");
        match.AimThrows(-1f, 6f);
        match.Start();
        Simulator.Simulate(3f);
        Assert.True(match.Ball.HitSide);
        Vector3 meeting = match.Ball.IntersectionPoint(new Vector3(3f, 0.7f, 0f))!.Value;
        int entry = match.Ball.framesTillIntersection - 1;

        Assert.InRange(Timeline.TouchedAt, 1, match.Ball.HitFrames);
        Assert.True(match.Ball.HitPosition!.Value.X > 3f, $"the ball lands at {match.Ball.HitPosition}");
        Assert.InRange(entry, 0, Timeline.TouchedAt - 1);
        Assert.InRange(meeting.X, 0f, 0.6f);
    }

    [Fact]
    public void ABallThatReachesTheBotsHalfOnlyOffTheNetIsMetAfterIt()
    {
        // From the player's half onto the net's top and over: nothing before the touch is on the bot's half.
        match.RemoveFigures();
        match.Ball.Stats = Kind("Bouncy");
        match.AimThrows(-1f, 6f);
        match.Start();
        match.Ball.Body!.Position = new Vector3(-0.2f, 6f, 0f);
        Simulator.Simulate(3f);
        Assert.True(match.Ball.HitSide);
        Vector3? meeting = match.Ball.IntersectionPoint(new Vector3(3f, 0.7f, 0f));

        Assert.InRange(Timeline.TouchedAt, 1, Timeline.Count - 1);
        Assert.All(Timeline.Take(Timeline.TouchedAt), p => Assert.True(p.X < 0f, $"{p}"));
        Assert.True(meeting!.Value.X > 0f && meeting.Value.Y > 0.5f, $"{meeting}");
        Assert.True(match.Ball.framesTillIntersection - 1 >= Timeline.TouchedAt);
    }

    [Fact]
    public void TheListenerIsRegisteredOnceHoweverOftenTheBallIsThrown()
    {
        match.Counter.waitTillReload = 0.3f;
        match.PlayPoint(forPlayer: true);
        match.Start();
        Assert.Equal(1, Simulator.ListenerCount);
        Simulator.Simulate(1f);
        Assert.Equal(10, Timeline.Count);
    }

    [Fact]
    public void TheSameBallStateGivesTheSamePathWhateverCameBefore()
    {
        // A spinning ball rolling off the top of the net: its path depends on the spin and on the contact.
        var state = (Position: new Vector3(0f, NetTop, 0f), Velocity: new Vector3(0.5f, 0f, 0f), Spin: new Vector3(0f, 0f, 25f));
        match.AimThrows(-10f, 8f);
        match.Start();
        Rigidbody real = match.Ball.Body!;

        // First history: nothing but the throw.
        List<Vector3> fresh = PathFrom(real, state);

        // Second: a prediction of a ball resting on the top of the net the whole time, long enough to fall asleep.
        PathFrom(real, (new Vector3(0f, NetTop, 0f), Vector3.Zero, Vector3.Zero));
        List<Vector3> afterRest = PathFrom(real, state);

        // Third: a prediction of a ball spun hard the other way, high in the air, ending with that spin.
        PathFrom(real, (new Vector3(0f, 30f, 0f), Vector3.Zero, new Vector3(0f, 0f, -40f)));
        List<Vector3> afterSpin = PathFrom(real, state);

        // Fourth: the real game played on for two seconds, its own predictions running.
        match.Host.RunFor(2f);
        List<Vector3> afterPlay = PathFrom(real, state);

        Assert.Equal(fresh, afterRest);
        Assert.Equal(fresh, afterSpin);
        Assert.Equal(fresh, afterPlay);
    }

    private static float NetTop => Content.ArenaContent.NetHeight + Content.BallContent.Radius;

    private List<Vector3> PathFrom(Rigidbody real, (Vector3 Position, Vector3 Velocity, Vector3 Spin) state)
    {
        real.Position = state.Position;
        real.Rotation = Quaternion.Identity;
        real.Velocity = state.Velocity;
        real.AngularVelocity = state.Spin;
        Simulator.Simulate(3f);
        return [.. Timeline];
    }

    [Fact]
    public void AKinematicBallPredictsNoLanding()
    {
        // Before the first throw the ball hangs kinematic: every recorded position is the same.
        Simulator.AddListener(Timeline);
        Simulator.Simulate(3f);

        Assert.All(Timeline, p => Assert.Equal(new Vector3(0, 6, 0), p));
        Assert.True(match.Ball.HitSide);
        Assert.Equal(-1, match.Ball.HitFrames);
        Assert.Null(match.Ball.HitPosition);
        Assert.Null(match.Ball.HitDirection);
    }

    [Fact]
    public void ABallNotYetSimulatedAnswersItsInitialSideWithoutLandingData()
    {
        Assert.True(match.Ball.Predict());
        Assert.Null(match.Ball.HitPosition);
        Assert.Equal(0, match.Ball.HitFrames);

        // That answer is not kept: the first record the ball gets is read.
        Timeline.AddRange([new(-1, 3, 0), new(-2, 2, 0), new(-3, 1, 0), new(-4, 0.1f, 0), new(-5, -1, 0)]);
        Assert.False(match.Ball.Predict());
        Assert.Equal(3, match.Ball.HitFrames);
    }

    [Fact]
    public void ASegmentThatReachesTheGroundGivesTheLanding()
    {
        // The ball's lowest point, a radius (0.25) under its centre, goes from 0.75 above the ground to 0.15 under it
        // in the third segment, and first touches the ground at x = -3 - 0.75 / 0.9.
        Record(new(-1, 3, 0), new(-2, 2, 0), new(-3, 1, 0), new(-4, 0.1f, 0), new(-5, -1, 0));

        Assert.False(match.Ball.HitSide);
        Assert.Equal(3, match.Ball.HitFrames);
        Assert.True(Vector3.Distance(new Vector3(-3f - (0.75f / 0.9f), 0, 0), match.Ball.HitPosition!.Value) < 1e-3f, $"{match.Ball.HitPosition}");
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-1, -0.9f, 0)), match.Ball.HitDirection!.Value) < 1e-5f);
    }

    [Fact]
    public void ALandingBeyondTheRecordIsFoundByTheTailAndXZeroIsTheBotsHalf()
    {
        // No tested segment comes within the over-prediction of the ground; the last direction does.
        Record(new(0, 5, 0), new(0, 4, 0), new(0, 3, 0), new(0, 2, 0));

        Assert.True(match.Ball.HitSide);
        Assert.Equal(4, match.Ball.HitFrames);
        Assert.Equal(0f, match.Ball.HitPosition!.Value.X, 4);
        Assert.Equal(0f, match.Ball.HitPosition!.Value.Y, 3);
    }

    [Fact]
    public void ALandingWithinTheLastSegmentIsFoundByTheTail()
    {
        // The two tested segments stay well above the ground; in the last one the ball's lowest point, 0.75 above
        // the ground at its start, falls 2 for every 1 along x and touches at x = -3.375.
        Record(new(-1, 3, 0), new(-2, 2, 0), new(-3, 1, 0), new(-4, -1, 0));

        Assert.False(match.Ball.HitSide);
        Assert.Equal(4, match.Ball.HitFrames);
        Assert.True(Vector3.Distance(new Vector3(-3.375f, 0, 0), match.Ball.HitPosition!.Value) < 1e-3f, $"{match.Ball.HitPosition}");
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-1, -2, 0)), match.Ball.HitDirection!.Value) < 1e-5f);
    }

    [Fact]
    public void TheAnswerIsCachedUntilTheNextSimulation()
    {
        Record(new(-1, 3, 0), new(-2, 2, 0), new(-3, 1, 0), new(-4, 0.1f, 0), new(-5, -1, 0));
        Assert.False(match.Ball.Predict());

        // A new record without a simulation changes nothing: the cache answers.
        Timeline.Clear();
        Timeline.AddRange([new(1, 3, 0), new(2, 2, 0), new(3, 1, 0), new(4, 0.2f, 0)]);
        Assert.False(match.Ball.Predict());

        Simulator.onSimulate?.Invoke(0);
        Assert.True(match.Ball.Predict());

        // A real simulation of the ball hanging still: no landing, whatever was answered before.
        Record(new(-1, 3, 0), new(-2, 2, 0), new(-3, 1, 0), new(-4, 0.1f, 0), new(-5, -1, 0));
        Assert.False(match.Ball.Predict());
        Simulator.AddListener(Timeline);
        Simulator.Simulate(1f);
        Assert.True(match.Ball.HitSide);
        Assert.Equal(-1, match.Ball.HitFrames);
    }

    [Fact]
    public void TheInterceptionPointSkipsThePlayersHalfAndMovesTowardTheReference()
    {
        // Entry 0 is on the player's half at exactly the wanted height; entries 1 and 2 are on the bot's half.
        Record(new(-0.5f, 3, 0), new(1, 4, 0), new(2, 2.6f, 0), new(3, 1, 0), new(4, 0.2f, 0), new(5, -1, 0));
        Assert.True(match.Ball.Predict());
        Vector3 head = new(3, 2, 0);
        Vector3? point = match.Ball.IntersectionPoint(head);

        Vector3 chosen = new(2, 2.6f, 0);
        Vector3 expected = chosen + (Vector3.Normalize(head - chosen) * 0.2f);
        Assert.True(Vector3.Distance(expected, point!.Value) < 1e-4f);

        // Cached for whatever reference point comes next.
        Assert.Equal(point, match.Ball.IntersectionPoint(new Vector3(-8, 0, 0)));
    }

    [Fact]
    public void OfTwoEntriesAsNearTheWantedHeightTheEarlierIsTheMeetingPoint()
    {
        // Wanted height 3 (one above the head): entry 0 is one above it, entry 1 one below.
        Record(new(1, 4, 0), new(2, 2, 0), new(3, 1, 0), new(4, 0.1f, 0), new(5, -1, 0));
        Assert.True(match.Ball.Predict());
        Assert.Equal(3, match.Ball.HitFrames);
        Vector3 head = new(3, 2, 0);
        Vector3? point = match.Ball.IntersectionPoint(head);

        Vector3 earlier = new(1, 4, 0);
        Vector3 expected = earlier + (Vector3.Normalize(head - earlier) * 0.2f);
        Assert.True(Vector3.Distance(expected, point!.Value) < 1e-4f, $"{point}");
    }

    [Fact]
    public void WithoutAUsableEntryTheInterceptionPointIsTheLanding()
    {
        Record(new(-1, 3, 0), new(-2, 2, 0), new(-3, 1, 0), new(-4, 0.1f, 0), new(-5, -1, 0));
        match.Ball.Predict();
        Vector3? point = match.Ball.IntersectionPoint(new Vector3(3, 2, 0));

        Assert.Equal(match.Ball.HitPosition, point);
        Assert.Equal(point, match.Ball.IntersectionPoint(new Vector3(6, 1, 0)));
    }

    [Fact]
    public void ThePredictionCopiesCarryOnlyBodiesCollidersSideWallsAndTheBallsTouchMark()
    {
        Scene prediction = Simulator.PredictionScene!;
        var kinds = new HashSet<Type>();
        foreach (GameObject root in prediction.RootObjects)
        {
            foreach (Component c in root.GetComponentsInChildren<Component>(true))
            {
                kinds.Add(c.GetType());
            }
        }

        Assert.Subset(new HashSet<Type> { typeof(Transform), typeof(Rigidbody), typeof(SphereCollider), typeof(BoxCollider), typeof(SideWall), typeof(CopyTouch) }, kinds);
        Assert.Contains(typeof(SideWall), kinds);
        Assert.False(PhysicsWorld.For(prediction).AutoStep);

        // Five arena pieces and the ball.
        Assert.Equal(6, prediction.RootCount);
    }

    [Fact]
    public void TheLevelPredictsSixTimesASecondDuringPlayOnly()
    {
        int runs = 0;
        Simulator.onSimulate += _ => runs++;
        match.Host.RunFor(1f);
        Assert.Equal(0, runs);

        match.AimThrows(-5f, 6f);
        match.Start();
        match.Host.RunFor(1.01f);
        Assert.InRange(runs, 5, 6);

        CourtMatch.Manager.ReloadLevel();
        runs = 0;
        match.Host.RunFor(1f);
        Assert.Equal(0, runs);

        match.Start();
        match.Host.RunFor(1.01f);
        Assert.InRange(runs, 5, 6);
    }

    [Fact]
    public void CleanForgetsTheListenersAndDestroysTheCopies()
    {
        match.Start();
        Rigidbody copy = Timeline.target;
        Simulator.Clean();
        match.Host.Step();

        Assert.Equal(0, Simulator.ListenerCount);
        Assert.Null(Simulator.onSimulate);
        Assert.True(copy == null);
    }
}
