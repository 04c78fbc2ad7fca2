using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Loop;
using Tolmarin.Autoplay;
using Tolmarin.Tests.Support;

namespace Tolmarin.Autoplay.Tests;

/// <summary>
/// A game nobody looks at (the match runner's) leaves out what only changes the screen, and plays exactly as
/// one that is looked at: the same scripted player on the same seed moves the ball through the same places
/// frame by frame and scores the same, while only the looked-at game's name labels stand over their figures.
/// </summary>
public sealed class UnseenGameTests
{
    private const int Frames = 1800;

    [Fact]
    public void AGameNobodyLooksAtPlaysTheSameFramesButPlacesNoLabels()
    {
        using var seen = new GameFixture(seed: 7, pastTutorial: true);
        using var unseen = new GameFixture(seed: 7, pastTutorial: true);
        unseen.Host.Runtime.Unseen = true;
        var seenPlay = new Play(seen.Host);
        var unseenPlay = new Play(unseen.Host);

        for (int frame = 0; frame < Frames; frame++)
        {
            seenPlay.Frame();
            unseenPlay.Frame();
            Assert.True(seenPlay.Ball == unseenPlay.Ball, $"frame {frame}: the ball at {seenPlay.Ball} seen, {unseenPlay.Ball} unseen");
        }

        Assert.True(seenPlay.BallTravel > 5f, "the ball was served and played");
        Assert.Equal(seenPlay.Score, unseenPlay.Score);
        Assert.True(seenPlay.LabelsMoved, "the looked-at game's labels follow their figures");
        Assert.False(unseenPlay.LabelsMoved, "nobody looks: the labels stay where they were made");
    }

    private sealed class Play
    {
        private readonly HeadlessHost host;
        private readonly ScriptedPlayer player = new(strength: 1f, seed: 7);
        private readonly List<(FloatingObject Label, Vector3 Made)> labels = new();
        private Vector3? lastBall;

        public Play(HeadlessHost host)
        {
            this.host = host;
            using RuntimeScope scope = host.Runtime.Enter();
            Assert.NotEmpty(EngineObject.FindObjectsOfType<FloatingObject>());
            foreach (FloatingObject label in EngineObject.FindObjectsOfType<FloatingObject>())
            {
                labels.Add((label, label.Transform.Position));
            }
        }

        public Vector3 Ball { get; private set; }

        public float BallTravel { get; private set; }

        public (int Player, int Bot) Score { get; private set; }

        /// <summary>Whether a label made before the first frame stood anywhere else in a later frame.</summary>
        public bool LabelsMoved { get; private set; }

        public void Frame()
        {
            using (host.Runtime.Enter())
            {
                player.Act(host.Input);
            }

            host.Step();
            using RuntimeScope scope = host.Runtime.Enter();
            Ball = EngineObject.FindObjectOfType<Ball>()?.Transform.Position ?? Vector3.Zero;
            BallTravel += lastBall is Vector3 last ? Vector3.Distance(last, Ball) : 0f;
            lastBall = Ball;
            ScoreCounter? score = ScoreCounter.Instance;
            Score = score is null ? Score : (score.PlayerScore, score.BotScore);
            LabelsMoved |= labels.Exists(l => l.Label.IsAlive() && l.Label.Transform.Position != l.Made);
        }
    }
}
