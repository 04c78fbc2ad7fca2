/*
 * Shows that several games can live in one process without sharing clocks, objects or slot state.
 * Each EmptyScene brings its own runtime, and static calls such as EngineRuntime.Current and
 * RuntimeSlot.Value go to whichever runtime is current. Making a game makes it current, and Enter
 * switches to another until its scope ends.
 */
using Engine.Core;
using Engine.Loop;
using Engine.Timing;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.EngineCore;

public sealed class RuntimeStateTests
{
    /// <summary>
    /// The slot is static, but each runtime holds its own list in it. Value goes to the current
    /// runtime, Get to the one it is called on.
    /// </summary>
    private static readonly RuntimeSlot<List<string>> Heard = new(static () => new List<string>());

    private sealed class FrameListener : Component
    {
        public List<int> frames = new();

        protected override void Update()
        {
            frames.Add(Time.FrameCount);
            // Runs while a host steps, so the name lands in the list of the game being stepped.
            Heard.Value.Add(GameObject.Scene.Name);
        }
    }

    private static FrameListener Listen(EmptyScene game)
    {
        using RuntimeScope scope = game.Host.Runtime.Enter();
        return new GameObject("listener").AddComponent<FrameListener>();
    }

    [Fact]
    public void TwoGamesSteppedInTurnKeepTheirOwnClocksObjectsAndState()
    {
        using var first = new EmptyScene();
        using var second = new EmptyScene();
        FrameListener inFirst = Listen(first);
        FrameListener inSecond = Listen(second);

        first.Host.Step(3);
        second.Host.Step(2);
        // The first game takes 3 + 1 frames around the second's 2, so a shared clock would break
        // the run of 1, 2, 3, 4.
        first.Host.Step();

        Assert.Equal([1, 2, 3, 4], inFirst.frames);
        Assert.Equal([1, 2], inSecond.frames);
        Assert.Equal(4, first.Host.Runtime.Get(Heard).Count);
        Assert.Equal(2, second.Host.Runtime.Get(Heard).Count);
        // Called outside any scope, where the second game is current as the last made, so the
        // first game's listener is not found.
        Assert.Single(EngineObject.FindObjectsOfType<FrameListener>(), inSecond);
    }

    [Fact]
    public void EnteringAGameMakesItCurrentUntilTheScopeEnds()
    {
        using var first = new EmptyScene();
        using var second = new EmptyScene();

        // The game made last is current where it was made.
        Assert.Same(second.Host.Runtime, EngineRuntime.Current);
        using (first.Host.Runtime.Enter())
        {
            Assert.Same(first.Host.Runtime, EngineRuntime.Current);
            using (second.Host.Runtime.Enter())
            {
                Assert.Same(second.Host.Runtime, EngineRuntime.Current);
            }

            Assert.Same(first.Host.Runtime, EngineRuntime.Current);
        }

        Assert.Same(second.Host.Runtime, EngineRuntime.Current);
    }

    [Fact]
    public void AThreadOutsideEveryGameHasNoCurrentOneWhileAGameRuns()
    {
        using var game = new EmptyScene();
        // Starts as true, so the false expected below can only come from the thread.
        bool seen = true;
        Exception? asked = null;

        // An unsafe start carries nothing of the starting thread's flow, as a thread of its own would not.
        var thread = new Thread(() =>
        {
            seen = EngineRuntime.HasCurrent;
            // Caught on the thread itself, as an exception left unhandled there would end the test
            // process.
            asked = Record.Exception(() => EngineRuntime.Current);
        });
        thread.UnsafeStart();
        thread.Join();

        Assert.False(seen);
        Assert.IsType<InvalidOperationException>(asked);
        Assert.Same(game.Host.Runtime, EngineRuntime.Current);
    }

    [Fact]
    public void ASlotIsMadeOncePerGameOnFirstUse()
    {
        using var first = new EmptyScene();
        int made = 0;
        var slot = new RuntimeSlot<object>(() =>
        {
            made++;
            return new object();
        });

        object a = slot.Value;
        Assert.Same(a, slot.Value);
        Assert.Equal(1, made);

        using var second = new EmptyScene();
        // The second game is now current, so Value makes a new object for it. Asking the first
        // game afterwards finds its old one, and made stops at 2.
        Assert.NotSame(a, slot.Value);
        Assert.Same(a, first.Host.Runtime.Get(slot));
        Assert.Equal(2, made);
    }
}
