using System.Numerics;
using System.Security.Cryptography;
using Brenvik;
using Engine.Core;
using Engine.Loop;

namespace Tolmarin.Tests.Figures;

public sealed class DeterminismTests
{
    /// <summary>
    /// The hips of both figures after ten seconds of a scripted match. A change here is a change in how the
    /// figures feel (their build, drives, pullers, handles or the physics under them): look at the game
    /// before pinning the new value.
    /// </summary>
    private const string PinnedHips = "0A215CDF9D5FD143";

    private const int Frames = 10 * 60;

    private static string PlayScripted(int seed)
    {
        using ScriptedMatch match = new(seed);
        for (int frame = 0; frame < Frames; frame++)
        {
            match.Step(frame);
        }

        return match.HipsHash();
    }

    [Fact]
    public void TheSameSeedAndInputGiveTheSameHipsAndThoseArePinned()
    {
        string first = PlayScripted(3);
        string second = PlayScripted(3);

        Assert.Equal(first, second);
        Assert.Equal(PinnedHips, first);
    }

    /// <summary>
    /// What the pinned hips stand for, said one behaviour at a time: when the pin breaks, these tell whether
    /// the figures still follow the finger, get back up, keep to their halves and stay whole.
    /// </summary>
    [Fact]
    public void InTheScriptedMatchTheHeadFollowsTheDragAndBothFiguresRecoverOnTheirOwnHalves()
    {
        float dragLeft = float.MaxValue, dragRight = float.MinValue;
        bool ownHalves = true, finite = true;
        using ScriptedMatch match = new(3);
        for (int frame = 0; frame < Frames; frame++)
        {
            match.Step(frame);
            match.Look(() =>
            {
                Player player = FigureScene.Player;
                BotCharacter bot = FigureScene.Bot;
                if (frame < 180)
                {
                    float x = player.GetPart(BodyPart.Head).Body!.Position.X;
                    dragLeft = MathF.Min(dragLeft, x);
                    dragRight = MathF.Max(dragRight, x);
                }

                ownHalves &= player.HipPoint.X < 0f && bot.HipPoint.X > 0f;
                foreach (Character figure in new Character[] { player, bot })
                {
                    finite &= figure.GetComponentsInChildren<Engine.Physics.Rigidbody>().All(b => MathUtil.IsFinite(b.Position) && MathUtil.IsFinite(b.Velocity));
                }
            });
        }

        match.Look(() =>
        {
            Player player = FigureScene.Player;
            BotCharacter bot = FigureScene.Bot;
            Assert.True(FigureScene.Upright(player) && player.HipPoint.Y > 0.8f, $"the player's figure is down at the end: hips {player.HipPoint}");
            Assert.True(FigureScene.Upright(bot) && bot.HipPoint.Y > 0.8f, $"the bot is down at the end: hips {bot.HipPoint}");
        });

        // A drag of 200 px to either side sweeps the head about a metre.
        Assert.True(dragRight - dragLeft > 0.5f, $"the head swept only {dragRight - dragLeft:F2} m under the drag");
        Assert.True(ownHalves, "a figure's hips crossed the net line");
        Assert.True(finite, "a body turned non-finite");
    }

    [Fact]
    public void TwoGamesSteppedInTurnOnOneThreadEachPlayAsIfAlone()
    {
        using ScriptedMatch first = new(3);
        using ScriptedMatch second = new(3);
        for (int frame = 0; frame < Frames; frame++)
        {
            first.Step(frame);
            second.Step(frame);
        }

        Assert.Equal(PinnedHips, first.HipsHash());
        Assert.Equal(PinnedHips, second.HipsHash());
    }

    [Fact]
    public async Task TwoGamesPlayedAtOnceOnTwoThreadsEachPlayAsIfAlone()
    {
        using var start = new Barrier(2);
        string[] hips = await Task.WhenAll(Task.Run(Play), Task.Run(Play));

        Assert.Equal([PinnedHips, PinnedHips], hips);

        string Play()
        {
            using ScriptedMatch match = new(3);
            start.SignalAndWait();
            for (int frame = 0; frame < Frames; frame++)
            {
                match.Step(frame);
            }

            return match.HipsHash();
        }
    }

    /// <summary>The real game on an ordinary level, its head dragged about for three seconds, then let go.</summary>
    private sealed class ScriptedMatch : IDisposable
    {
        private static readonly Vector2 At = new(640, 300);
        private readonly FigureScene scene;

        public ScriptedMatch(int seed)
        {
            // An ordinary level: on the first run's tutorial level the first point would end the match.
            scene = new FigureScene(seed, pastTutorial: true);
            using RuntimeScope game = scene.Host.Runtime.Enter();
            GameManager.Instance!.GameStart(GameStage.Loaded);
            scene.Host.Input.Press(At);
        }

        public void Step(int frame)
        {
            if (frame < 180)
            {
                scene.Host.Input.MoveTo(At + new Vector2(200f * MathF.Sin(frame / 20f), 120f * MathF.Sin(frame / 13f)));
            }
            else if (frame == 180)
            {
                scene.Host.Input.Release();
            }

            scene.Host.Step();
        }

        /// <summary>Runs <paramref name="look"/> inside this game.</summary>
        public void Look(Action look)
        {
            using RuntimeScope game = scene.Host.Runtime.Enter();
            look();
        }

        public string HipsHash()
        {
            using RuntimeScope game = scene.Host.Runtime.Enter();
            var hips = new List<byte>();
            foreach (Character figure in EngineObject.FindObjectsOfType<Character>())
            {
                Vector3 p = figure.HipPoint;
                hips.AddRange(BitConverter.GetBytes(p.X));
                hips.AddRange(BitConverter.GetBytes(p.Y));
                hips.AddRange(BitConverter.GetBytes(p.Z));
            }

            return Convert.ToHexString(SHA256.HashData(hips.ToArray()))[..16];
        }

        public void Dispose()
        {
            using RuntimeScope game = scene.Host.Runtime.Enter();
            scene.Dispose();
        }
    }
}
