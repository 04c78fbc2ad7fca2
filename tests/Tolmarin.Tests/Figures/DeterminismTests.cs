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
    private const string PinnedHips = "333A22D3B472517F";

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
