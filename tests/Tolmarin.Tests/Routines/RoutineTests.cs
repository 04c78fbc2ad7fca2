/*
 * Checks when coroutines started on a component resume and when they end, by moving a TweenStage
 * forward in seconds or in frames. The constructor puts one Runner on a fresh stage for each test,
 * and the tests start their routines on that component. Mark adds a name once its wait is over, so
 * the marks list shows both whether waits ended and in what order, while the endless local
 * iterators count their resumes instead.
 */
using System.Collections;
using Engine.Core;
using Engine.Loop;
using Engine.Timing;
using Tolmarin.Tests.Tweening;

namespace Tolmarin.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly TweenStage stage = new();
    private readonly Runner runner;

    public RoutineTests() => runner = stage.NewObject("runner").GameObject.AddComponent<Runner>();

    public void Dispose() => stage.Dispose();

    private sealed class Runner : Component
    {
        /// <summary>
        /// Counts physics steps without the help of a routine, which gives the fixed-step test an
        /// independent figure to compare with.
        /// </summary>
        public int fixedSteps;

        protected override void FixedUpdate() => fixedSteps++;
    }

    private static IEnumerator Mark(List<string> marks, string name, object? wait)
    {
        // The wait goes to the scheduler as it is, so null means one frame, and the name is added
        // only after the wait has ended.
        yield return wait;
        marks.Add(name);
    }

    /// <summary>
    /// A game-time wait lasts its length divided by the scale: one second at 0.25 takes 4 real
    /// seconds. The real-time rows keep to 1 second even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(0.5f, false, 2f)]
    [InlineData(0.25f, false, 4f)]
    [InlineData(0.5f, true, 1f)]
    [InlineData(0f, true, 1f)]
    public void GameTimeWaitsStretchUnderASlowTimeScaleAndRealTimeWaitsDoNot(float scale, bool realTime, float realSeconds)
    {
        var marks = new List<string>();
        Time.TimeScale = scale;
        runner.StartCoroutine(Mark(marks, "done", realTime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f)));

        // Stops one frame short of the expected end, so a wait that ends early fails here and one
        // that ends late fails after the last frame.
        stage.Run(realSeconds - TweenStage.Frame);
        Assert.Empty(marks);
        stage.Run(TweenStage.Frame);
        Assert.Equal(["done"], marks);
    }

    [Fact]
    public void AGameTimeWaitNeverEndsWhileTheTimeScaleIsZero()
    {
        var marks = new List<string>();
        Time.TimeScale = 0f;
        runner.StartCoroutine(Mark(marks, "done", new WaitForSeconds(0.1f)));

        stage.Run(5f);

        Assert.Empty(marks);
        // An empty list would also be seen if the routine had been dropped, so it must still count
        // as running.
        Assert.Equal(1, stage.Host.Runtime.RunningRoutineCount);
    }

    [Fact]
    public void AFrameWaitResumesOncePerFrameFromTheNextFrameOn()
    {
        int resumes = 0;
        runner.StartCoroutine(EveryFrame());

        // StartCoroutine runs the body up to its first yield at once, which makes 1 before any
        // frame; three frames then make 4.
        Assert.Equal(1, resumes);
        stage.Host.Step(3);
        Assert.Equal(4, resumes);

        IEnumerator EveryFrame()
        {
            while (true)
            {
                resumes++;
                yield return null;
            }
        }
    }

    [Fact]
    public void AFixedStepWaitResumesAfterEveryPhysicsStep()
    {
        int resumes = 0;
        runner.StartCoroutine(EveryStep());

        stage.Host.Step(8);

        // Fifty steps in eight frames means several steps in a frame, so a routine resumed only
        // once a frame would fall short.
        Assert.Equal(50, runner.fixedSteps);
        Assert.Equal(runner.fixedSteps, resumes);

        IEnumerator EveryStep()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                resumes++;
            }
        }
    }

    [Fact]
    public void WaitUntilResumesInTheFirstFrameItsConditionHolds()
    {
        var marks = new List<string>();
        bool open = false;
        runner.StartCoroutine(Mark(marks, "through", new WaitUntil(() => open)));
        stage.Host.Step(3);
        Assert.Empty(marks);

        open = true;
        stage.Host.Step();
        Assert.Equal(["through"], marks);
    }

    [Fact]
    public void NestedRoutinesRunToTheirEndBeforeTheOuterOneGoesOn()
    {
        var marks = new List<string>();
        // This routine is already running when Outer awaits its handle. Outer first yields a bare
        // iterator, which ends after one frame, and then waits for the rest of the half second.
        Coroutine inner = runner.StartCoroutine(Mark(marks, "awaited", new WaitForSeconds(0.5f)));
        runner.StartCoroutine(Outer());

        stage.Run(1f);

        Assert.Equal(["nested", "awaited", "outer"], marks);

        IEnumerator Outer()
        {
            yield return Mark(marks, "nested", null);
            yield return inner;
            marks.Add("outer");
        }
    }

    [Fact]
    public void AComponentKeepsNoRoutineThatHasEnded()
    {
        for (int i = 0; i < 100; i++)
        {
            runner.StartCoroutine(Mark([], "short", null));
            stage.Host.Step();
        }

        // The list may lag behind by an entry or two, but without any clearing it would hold 100.
        Assert.InRange(runner.coroutines.Count, 1, 2);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop")]
    public void ARoutineEndsWithItsOwnerAndStaysEndedWhenTheOwnerComesBack(string how)
    {
        int resumes = 0;
        Coroutine routine = runner.StartCoroutine(Count());
        stage.Host.Step();
        switch (how)
        {
            case "destroy": EngineObject.Destroy(runner.GameObject); break;
            case "deactivate": runner.GameObject.SetActive(false); break;
            default: runner.StopCoroutine(routine); break;
        }

        // A destruction completes at the end of the frame; the others take effect at once.
        int atAction = resumes;
        stage.Host.Step();
        Assert.Equal(how == "destroy" ? atAction + 1 : atAction, resumes);

        int before = resumes;
        stage.Host.Step(2);
        // Only the deactivated runner can come back, and its return must not set the old routine
        // going again.
        if (how == "deactivate")
        {
            runner.GameObject.SetActive(true);
        }

        stage.Host.Step(2);
        Assert.Equal(before, resumes);
        Assert.True(routine.IsDone);
        Assert.Equal(0, stage.Host.Runtime.RunningRoutineCount);

        IEnumerator Count()
        {
            while (true)
            {
                resumes++;
                yield return null;
            }
        }
    }
}
