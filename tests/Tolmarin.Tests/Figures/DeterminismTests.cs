using System.Numerics;
using System.Security.Cryptography;
using Brenvik;
using Engine.Core;

namespace Tolmarin.Tests.Figures;

public sealed class DeterminismTests
{
    /// <summary>
    /// The hips of both figures after ten seconds of a scripted match. A change here is a change in how the
    /// figures feel (their build, drives, pullers, handles or the physics under them): look at the game
    /// before pinning the new value.
    /// </summary>
    private const string PinnedHips = "C008C431073BC8EC";

    private static string PlayScripted(int seed)
    {
        // An ordinary level: on the first run's tutorial level the first point would end the match.
        using var scene = new FigureScene(seed, pastTutorial: true);
        GameManager.Instance!.GameStart(GameStage.Loaded);
        var at = new Vector2(640, 300);
        scene.Host.Input.Press(at);
        for (int frame = 0; frame < 10 * 60; frame++)
        {
            if (frame < 180)
            {
                scene.Host.Input.MoveTo(at + new Vector2(200f * MathF.Sin(frame / 20f), 120f * MathF.Sin(frame / 13f)));
            }
            else if (frame == 180)
            {
                scene.Host.Input.Release();
            }

            scene.Host.Step();
        }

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

    [Fact]
    public void TheSameSeedAndInputGiveTheSameHipsAndThoseArePinned()
    {
        string first = PlayScripted(3);
        string second = PlayScripted(3);

        Assert.Equal(first, second);
        Assert.Equal(PinnedHips, first);
    }
}
