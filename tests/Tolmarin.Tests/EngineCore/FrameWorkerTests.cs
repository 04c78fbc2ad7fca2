/*
 * Checks how the runtime's worker runs jobs beside the game: on its own thread once a frame is
 * drawn, or on the game's thread when a job is taken back early or the worker is off. Job records
 * what happened to it, while Poster and FramePoster hand jobs over from a fixed step and from a
 * frame's Update. A test turns the worker on, steps the host and then reads the records. Posting
 * and finishing go through a runtime made current with Enter or by the step itself.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Loop;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.EngineCore;

public sealed class FrameWorkerTests : IDisposable
{
    private readonly EmptyScene game = new();

    private EngineRuntime Runtime => game.Host.Runtime;

    public void Dispose() => game.Dispose();

    /// <summary>Notes where and when it ran; a slow one keeps the worker busy well past the frame that handed it over.</summary>
    private sealed class Job(bool slow = false, GameObject? reads = null) : IFrameJob
    {
        /// <summary>
        /// Null until Run gets this far. Null also differs from any thread id, so a NotEqual check
        /// on it needs Ran, Completed or the job count beside it.
        /// </summary>
        public int? RunOn { get; private set; }

        public bool Ran { get; private set; }

        public bool Completed { get; private set; }

        public bool SawDestroyed { get; private set; }

        public bool Throws { get; init; }

        public void Run()
        {
            if (slow)
            {
                // The sleep comes before anything is recorded, so a game that failed to wait for
                // the job would find Ran still false.
                Thread.Sleep(40);
            }

            RunOn = Environment.CurrentManagedThreadId;
            // Sampled while the job runs, which shows whether it came before or after the object's
            // destruction.
            SawDestroyed = reads is not null && reads.IsDestroyed;
            Ran = true;
            if (Throws)
            {
                // Thrown after the records are set, so a failed job shows Ran true while Completed
                // stays false.
                throw new InvalidOperationException("the job failed");
            }
        }

        public void Complete() => Completed = true;
    }

    /// <summary>Hands a slow job over at every fixed step and notes, at the next, whether the one before was done.</summary>
    private sealed class Poster : Component
    {
        public readonly List<Job> jobs = new();
        public readonly List<bool> doneAtNextStep = new();

        protected override void FixedUpdate()
        {
            if (jobs.Count > 0)
            {
                // Looks at the previous job before posting a new one. The first step has none to
                // look at, so three steps leave three jobs and two entries here.
                doneAtNextStep.Add(jobs[^1].Ran && jobs[^1].Completed);
            }

            var job = new Job(slow: true);
            jobs.Add(job);
            EngineRuntime.Current.Worker.Post(job);
        }
    }

    /// <summary>Hands over the next of its jobs in each frame's logic, and destroys its object with the first if asked.</summary>
    private sealed class FramePoster : Component
    {
        public readonly Queue<Job> jobs = new();
        public GameObject? destroyWithFirst;

        protected override void Update()
        {
            if (jobs.TryDequeue(out Job? job))
            {
                EngineRuntime.Current.Worker.Post(job);
                if (destroyWithFirst is not null)
                {
                    // Follows Post in the same Update, so the job is already handed over when the
                    // object is marked for destruction.
                    EngineObject.Destroy(destroyWithFirst);
                    destroyWithFirst = null;
                }
            }
        }
    }

    /// <summary>
    /// Only fills the queue; the jobs are posted one per frame once the host steps. A caller can
    /// therefore still set destroyWithFirst on the returned poster.
    /// </summary>
    private FramePoster PostInFrames(params Job[] jobs)
    {
        using RuntimeScope scope = Runtime.Enter();
        FramePoster poster = new GameObject("poster").AddComponent<FramePoster>();
        foreach (Job job in jobs)
        {
            poster.jobs.Enqueue(job);
        }

        return poster;
    }

    [Fact]
    public void AJobHandedOverInAStepRunsOnTheWorkersThreadAndIsDoneBeforeTheNextStepBegins()
    {
        Runtime.Worker.Enabled = true;
        Poster poster;
        using (Runtime.Enter())
        {
            poster = new GameObject("poster").AddComponent<Poster>();
        }

        game.Host.Step(30);
        using (Runtime.Enter())
        {
            // The last step's job has no later step to wait for it. Without this its RunOn might
            // still be null and the count short.
            Runtime.Worker.Finish();
        }

        // Twenty entries need at least 21 fixed steps, and they keep the check below from passing
        // on an empty list.
        Assert.True(poster.doneAtNextStep.Count >= 20, "the steps went on");
        Assert.All(poster.doneAtNextStep, Assert.True);
        int gameThread = Environment.CurrentManagedThreadId;
        Assert.All(poster.jobs, job => Assert.NotEqual(gameThread, job.RunOn));
        Assert.Equal(poster.jobs.Count, Runtime.Worker.JobsRunAside);
    }

    [Fact]
    public void AJobTakenBackBeforeTheFrameIsDrawnRunsOnTheGamesThreadThereAndThen()
    {
        Runtime.Worker.Enabled = true;
        var job = new Job();
        using (Runtime.Enter())
        {
            // Posted between frames, so no drawing has started the job and Finish runs it on the
            // calling thread. That is why JobsRunAside stays at 0.
            Runtime.Worker.Post(job);
            Assert.False(job.Ran, "a job waits for the frame's drawing");
            Assert.True(Runtime.Worker.IsBusy);
            Runtime.Worker.Finish();
        }

        Assert.True(job.Ran && job.Completed);
        Assert.Equal(Environment.CurrentManagedThreadId, job.RunOn);
        Assert.False(Runtime.Worker.IsBusy);
        Assert.Equal(0, Runtime.Worker.JobsRunAside);
    }

    [Fact]
    public void OffAJobRunsAndCompletesWhereItIsHandedOver()
    {
        var job = new Job();
        using (Runtime.Enter())
        {
            // Enabled was not set here, so Post itself runs and completes the job before it
            // returns; no Finish is needed.
            Runtime.Worker.Post(job);
        }

        Assert.True(job.Ran && job.Completed);
        Assert.Equal(Environment.CurrentManagedThreadId, job.RunOn);
        Assert.False(Runtime.Worker.IsBusy);
    }

    [Fact]
    public void AJobIsDoneBeforeTheObjectsDestroyedInItsFrameGo()
    {
        Runtime.Worker.Enabled = true;
        GameObject doomed;
        using (Runtime.Enter())
        {
            doomed = new GameObject("doomed");
        }

        var job = new Job(reads: doomed);
        FramePoster poster = PostInFrames(job);
        poster.destroyWithFirst = doomed;

        game.Host.Step(2);

        Assert.True(doomed.IsDestroyed);
        Assert.True(job.Ran && job.Completed);
        Assert.False(job.SawDestroyed, "the job ran before the frame's destruction");
        // Destruction comes before the drawing that would start the job on the worker's thread, so
        // the job is taken back and run on this one.
        Assert.Equal(Environment.CurrentManagedThreadId, job.RunOn);
    }

    [Fact]
    public void AJobThatFailsOnTheWorkersThreadIsLoggedAndNotCompletedAndTheNextRuns()
    {
        Runtime.Worker.Enabled = true;
        var failing = new Job(slow: true) { Throws = true };
        var next = new Job();
        int exceptions;
        using (Runtime.Enter())
        {
            // Taken as a baseline, so exceptions logged earlier do not upset the count.
            exceptions = Log.ExceptionCount;
        }

        PostInFrames(failing, next);
        // Frame one posts the failing job, frame two the next one, and frame three gives that one
        // time to be completed.
        game.Host.Step(3);

        using (Runtime.Enter())
        {
            Assert.Equal(exceptions + 1, Log.ExceptionCount);
        }

        Assert.True(failing.Ran);
        Assert.NotEqual(Environment.CurrentManagedThreadId, failing.RunOn);
        Assert.False(failing.Completed);
        Assert.True(next.Ran && next.Completed);
    }

    [Fact]
    public void AJobHandedOverAtTheEndRunsWhenTheGameQuitsAndLaterOnesRunWhereTheyAre()
    {
        Runtime.Worker.Enabled = true;
        var last = new Job(slow: true);
        var after = new Job();
        PostInFrames(last);

        game.Host.Step();
        // The frame's drawing has started the job, but its 40 ms sleep keeps it unfinished when
        // Step returns. Quit then has to wait for it.
        Assert.True(Runtime.Worker.IsBusy);
        game.Host.Quit();
        using (Runtime.Enter())
        {
            // Enabled was set and never cleared, yet after Quit a posted job runs in place.
            Runtime.Worker.Post(after);
        }

        Assert.True(last.Completed);
        Assert.NotEqual(Environment.CurrentManagedThreadId, last.RunOn);
        Assert.True(after.Ran && after.Completed);
        Assert.Equal(Environment.CurrentManagedThreadId, after.RunOn);
    }

    [Fact]
    public void TheThreadIsUpFromTheMomentTheWorkerIsTurnedOnAndGoneWhenTheGameQuits()
    {
        Assert.False(Runtime.Worker.HasThread);
        Runtime.Worker.Enabled = true;
        Assert.True(Runtime.Worker.HasThread);
        Assert.Equal(0, Runtime.Worker.JobsRunAside);

        game.Host.Quit();
        Assert.False(Runtime.Worker.HasThread);
        // Turning the worker on again after Quit does not bring the thread back.
        Runtime.Worker.Enabled = true;
        Assert.False(Runtime.Worker.HasThread);
    }
}
