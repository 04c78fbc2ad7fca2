/*
 * Checks that the warm-up game reaches its goal, does not disturb another game and can be
 * collected afterwards. Each game has its own runtime, and entering a runtime's scope makes static
 * calls such as SceneManager.LoadedScenes refer to it. The comparison test plays the same seeded
 * run with and without a warm-up and expects the ball at identical places.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Loop;
using Tolmarin.Autoplay;
using Tolmarin.Desktop;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Desktop;

/// <summary>
/// The game played unseen at start-up comes to a match's second serve, changes nothing in a game played after
/// it or beside it, and leaves nothing of itself behind.
/// </summary>
public sealed class WarmUpGameTests
{
    private const int Frames = 1800;

    [Fact]
    public void ItPlaysTheTutorialAndAMatchsFirstPointWithinItsLimitAndFreesItsWorlds()
    {
        var warmUp = new WarmUpGame();

        Assert.True(warmUp.Play(), $"a match's second serve within {WarmUpGame.LimitSeconds} s");
        using RuntimeScope scope = warmUp.Runtime.Enter();
        // Inside the scope the list holds the warm-up's own scenes. None of them may still have a
        // physics world.
        Assert.DoesNotContain(SceneManager.LoadedScenes, s => s.Physics is not null);
    }

    public static TheoryData<string> Neighbours => new() { "after it", "stepped in turn with it" };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void AGamePlaysTheSameFramesAfterItOrBesideItAsAlone(string when)
    {
        List<Vector3> alone = PlayFirstRun(seed: 7, beside: null);

        WarmUpGame warmUp = new();
        List<Vector3> withWarmUp;
        if (when == "after it")
        {
            warmUp.Play();
            withWarmUp = PlayFirstRun(seed: 7, beside: null);
        }
        else
        {
            // Here the two games take turns frame by frame, so anything they shared by mistake
            // would show in the ball's path. This warm-up is stepped by hand and has to be ended
            // by hand.
            withWarmUp = PlayFirstRun(seed: 7, beside: warmUp);
            warmUp.End();
        }

        Assert.True(alone.Count == Frames && withWarmUp.Count == Frames);
        for (int frame = 0; frame < Frames; frame++)
        {
            // The positions are compared exactly, without a tolerance, because the same seed must
            // give the same run to the last bit.
            Assert.True(alone[frame] == withWarmUp[frame], $"frame {frame}: the ball at {alone[frame]} alone, {withWarmUp[frame]} {when}");
        }

        // Guards against an empty success: two runs in which the ball never moved would also be
        // equal. The sum is the length of the path over all pairs of successive frames.
        Assert.True(alone.Zip(alone.Skip(1)).Sum(p => Vector3.Distance(p.First, p.Second)) > 5f, "the ball was served and played");
    }

    [Fact]
    public void NothingOfItStaysOnceItHasBeenPlayedOnItsThread()
    {
        WeakReference played = PlayOnItsThread();

        // An object with a finalizer survives the first collection, so a second one is needed once
        // the finalizers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(played.IsAlive, "the warm-up's game is still held");
    }

    /// <summary>
    /// Kept out of line so that no local of this method can live on in the caller's stack frame and
    /// hold the game. Only the weak reference leaves it, and the thread has ended by then, along
    /// with what it held for itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayOnItsThread()
    {
        WeakReference? played = null;
        var thread = new Thread(() =>
        {
            var warmUp = new WarmUpGame();
            played = new WeakReference(warmUp.Runtime);
            warmUp.Play();
        });
        thread.Start();
        thread.Join();
        return played!;
    }

    // The first run of a game, its tutorial first, with the ball's place after each frame.
    private static List<Vector3> PlayFirstRun(int seed, WarmUpGame? beside)
    {
        using var game = new GameFixture(seed);
        HeadlessHost host = game.Host;
        var player = new ScriptedPlayer(strength: 0.5f, seed);
        var ball = new List<Vector3>();
        for (int frame = 0; frame < Frames; frame++)
        {
            // The warm-up steps before this game's scope is entered, and the scope closes at the
            // end of each round, so each game runs in its own runtime.
            beside?.Step();
            using RuntimeScope scope = host.Runtime.Enter();
            player.Act(host.Input);
            host.Step();
            // While there is no ball, zero is recorded, so the list still has one entry for each
            // frame.
            ball.Add(EngineObject.FindObjectOfType<Ball>()?.Transform.Position ?? Vector3.Zero);
        }

        return ball;
    }
}
