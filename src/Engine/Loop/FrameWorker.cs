using Engine.Diagnostics;

namespace Engine.Loop;

/// <summary>
/// One job at a time taken off the game's thread while a frame is drawn. A job handed over during a frame
/// waits until the frame's logic is done; when its drawing begins, the worker's own thread runs the job
/// alongside the drawing and the wait for the next frame, when the game's thread only draws (lays the
/// interface out and paints it and the world) and touches no physics world, so that a job may read the
/// game's own world as well as step one of its own (Jitter keeps what a step shares in per-thread statics).
/// The job is taken back, waited for and completed on the game's thread, at the next frame's start, before
/// every fixed step, before objects are destroyed or scenes loaded, and wherever the game reads its results
/// sooner; a job taken back before the drawing began runs there and then, on the game's thread. Either way it
/// runs at the same point of the game's own work, so the results are the same as a job run where it was
/// handed over. Off until a host turns it on: a job then runs at once where it is handed over.
/// </summary>
public sealed class FrameWorker : IDisposable
{
    private readonly EngineRuntime runtime;
    private readonly ManualResetEventSlim go = new(false);
    private readonly ManualResetEventSlim done = new(false);
    private Thread? thread;
    private IFrameJob? waiting;
    private IFrameJob? running;
    private Exception? failure;
    private bool stopping;
    private bool enabled;

    internal FrameWorker(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// Jobs run on the worker's thread while frames are drawn; off, every job runs where it is handed over.
    /// Turning it on starts the thread, so that the first job of play is not held up by a thread's start.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (value && !stopping)
            {
                thread ??= StartThread();
            }
        }
    }

    /// <summary>The worker's thread is up, waiting for jobs.</summary>
    public bool HasThread => thread is { IsAlive: true };

    /// <summary>How many jobs the worker's thread has run so far.</summary>
    public int JobsRunAside { get; private set; }

    /// <summary>A job is handed over and not yet taken back.</summary>
    public bool IsBusy => waiting is not null || running is not null;

    /// <summary>Hands a job over, after taking back the one before; off, it runs and completes at once.</summary>
    public void Post(IFrameJob job)
    {
        Finish();
        if (!enabled || stopping)
        {
            job.Run();
            job.Complete();
            return;
        }

        waiting = job;
    }

    /// <summary>
    /// Takes the job back: waits for the worker's thread to end it, or runs it here if it has not gone there yet,
    /// then completes it. A job that failed on the worker's thread is logged and not completed.
    /// </summary>
    public void Finish()
    {
        if (running is IFrameJob aside)
        {
            done.Wait();
            running = null;
            Exception? e = failure;
            failure = null;
            if (e is not null)
            {
                Log.Exception(e);
                return;
            }

            aside.Complete();
        }
        else if (waiting is IFrameJob job)
        {
            waiting = null;
            job.Run();
            job.Complete();
        }
    }

    /// <summary>The frame's logic is done and its drawing begins: the job waiting goes to the worker's thread.</summary>
    internal void Release()
    {
        if (waiting is not IFrameJob job)
        {
            return;
        }

        waiting = null;
        running = job;
        done.Reset();
        go.Set();
    }

    /// <summary>Takes back the job handed over and ends the worker's thread; later jobs run where they are handed over.</summary>
    public void Dispose()
    {
        if (stopping)
        {
            return;
        }

        Finish();
        stopping = true;
        if (thread is not null)
        {
            go.Set();
            thread.Join();
        }

        go.Dispose();
        done.Dispose();
    }

    private Thread StartThread()
    {
        var worker = new Thread(Work) { IsBackground = true, Name = "Frame worker" };
        worker.Start();
        return worker;
    }

    private void Work()
    {
        // The game's facades (a log line of a failed callback) answer for this game on this thread too.
        EngineRuntime.MakeCurrent(runtime);
        while (true)
        {
            go.Wait();
            go.Reset();
            if (stopping)
            {
                return;
            }

            try
            {
                running!.Run();
            }
            catch (Exception e)
            {
                failure = e;
            }

            JobsRunAside++;
            done.Set();
        }
    }
}
