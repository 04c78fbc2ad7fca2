using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Loop;
using Tolmarin.Autoplay;
using Tolmarin.Tests.Support;

namespace Tolmarin.Autoplay.Tests;

/// <summary>
/// A game whose flight prediction is stepped on the frame worker while frames are drawn (the window's) plays
/// exactly as one that steps it in the middle of the frame's logic: the same scripted player on the same seed
/// sees the same predictions, and the ball and the bot's head go through the same places frame by frame.
/// </summary>
public sealed class PredictionAsideTests
{
    private const int Frames = 1800;

    [Fact]
    public void AGameThatPredictsAsideWhileDrawingPlaysTheSameFramesAsOneThatPredictsInItsLogic()
    {
        using var inLogic = new GameFixture(seed: 7, pastTutorial: true);
        using var aside = new GameFixture(seed: 7, pastTutorial: true);
        aside.Host.Runtime.Worker.Enabled = true;
        var inLogicPlay = new Play(inLogic.Host);
        var asidePlay = new Play(aside.Host);

        for (int frame = 0; frame < Frames; frame++)
        {
            inLogicPlay.Frame();
            asidePlay.Frame();
            Assert.True(inLogicPlay.Seen == asidePlay.Seen, $"frame {frame}: {inLogicPlay.Seen} predicting in the logic, {asidePlay.Seen} aside");
        }

        Assert.True(inLogicPlay.BallTravel > 5f, "the ball was served and played");
        Assert.True(inLogicPlay.NewRecords > 20, "the flight was predicted again and again");
        Assert.Equal(0, inLogic.Host.Runtime.Worker.JobsRunAside);
        Assert.True(aside.Host.Runtime.Worker.JobsRunAside >= inLogicPlay.NewRecords, "each new record was made on the worker's thread");
    }

    /// <summary>What one frame shows of a game: the ball and the bot's head after it, and the record of the ball's predicted flight before it.</summary>
    private readonly record struct Sight(Vector3 Ball, Vector3 BotHead, int Recorded, Vector3 RecordEnd, Vector3? Origin);

    private sealed class Play
    {
        private readonly HeadlessHost host;
        private readonly ScriptedPlayer player = new(strength: 1f, seed: 7);
        private Vector3? lastBall;

        public Play(HeadlessHost host) => this.host = host;

        public Sight Seen { get; private set; }

        public float BallTravel { get; private set; }

        /// <summary>Frames whose record started somewhere new.</summary>
        public int NewRecords { get; private set; }

        public void Frame()
        {
            SimulationListener? record;
            using (host.Runtime.Enter())
            {
                // The player reads the prediction the way the game does; only then are the records taken back here.
                player.Act(host.Input);
                Simulator.Finish();
                record = EngineObject.FindObjectOfType<Ball>()?.timeline;
            }

            int recorded = record?.Count ?? 0;
            Vector3 end = recorded > 0 ? record![^1] : Vector3.Zero;
            Vector3? origin = record?.Origin;
            NewRecords += origin is Vector3 from && from != Seen.Origin ? 1 : 0;

            host.Step();
            using RuntimeScope scope = host.Runtime.Enter();
            Vector3 at = EngineObject.FindObjectOfType<Ball>()?.Transform.Position ?? Vector3.Zero;
            Vector3 head = EngineObject.FindObjectOfType<BotCharacter>()?.HeadPoint ?? Vector3.Zero;
            Seen = new Sight(at, head, recorded, end, origin);
            BallTravel += lastBall is Vector3 last ? Vector3.Distance(last, at) : 0f;
            lastBall = at;
        }
    }
}
