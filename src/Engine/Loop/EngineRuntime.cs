using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Loop;

/// <summary>
/// One running game: its clock, scenes, components, routines, ports and per-game state, and the frame
/// loop that drives them. The static facades (Time, SceneManager, Log, ...) read <see cref="Current"/>,
/// which belongs to the flow of work that runs the game (a thread, or an asynchronous flow), not to
/// the process: a host makes a new runtime for every game it starts, and several games can run side by
/// side, each on its own thread or stepped in turn on one.
/// </summary>
public sealed class EngineRuntime
{
    private static readonly AsyncLocal<EngineRuntime?> current = new();

    private readonly List<Component> components = new();

    // The components whose type overrides each frame callback, in the order they came: most override none.
    private readonly List<Component> updating = new();
    private readonly List<Component> lateUpdating = new();
    private readonly List<Component> fixedUpdating = new();
    private bool componentsDied;
    private readonly List<Component> startQueue = new();
    private readonly List<EngineObject> destruction = new(16);
    private readonly List<(double WakeAt, Action Continuation)> timers = new();
    private readonly List<Action> dueTimers = new();
    private readonly List<IEngineSystem>[] systems = [new(), new(), new(), new()];
    private readonly MainThreadContext context = new();
    private object?[] state = new object?[64];
    private TimeState time = new();
    private bool quitRequested;

    public EngineRuntime(RuntimeOptions options)
    {
        // A runtime is current where it was made until another is made or entered there.
        current.Value = this;
        Seed = options.Seed;
        Random = new Random(options.Seed);
        PresentationRandom = new Random(unchecked((options.Seed * 7919) + 104729));
        DataFolder = new DataFolder(options.DataFolder);
        Preferences = new PreferenceStore(DataFolder);
        Catalog = options.Catalog;
        Scenes = new SceneSet(Catalog);
        Routines = new RoutineScheduler(this);
        Worker = new FrameWorker(this);
        InputSource = options.Input;
        Renderer = options.Renderer;
        Audio = options.Audio ?? new SilentAudio();
        Haptics = options.Haptics ?? new NullHaptics();
        ScreenCapture = options.ScreenCapture ?? new NullScreenCapture();
        if (options.LogSink is not null)
        {
            LogRecord.Sinks.Add(options.LogSink);
        }
    }

    /// <summary>The runtime the static facades talk to: the one entered or made last in this flow of work.</summary>
    public static EngineRuntime Current => current.Value ?? throw new InvalidOperationException("No engine runtime has been started.");

    public static bool HasCurrent => current.Value is not null;

    public ref TimeState TimeState => ref time;

    public SceneCatalog Catalog { get; }

    internal SceneSet Scenes { get; }

    internal RoutineScheduler Routines { get; }

    internal LogRecord LogRecord { get; } = new();

    internal PreferenceStore Preferences { get; }

    public Random Random { get; set; }

    /// <summary>The seed the run started with.</summary>
    public int Seed { get; }

    /// <summary>Randomness for what is only seen and heard (sounds, effects, flying coins), apart from the game's own.</summary>
    public Random PresentationRandom { get; }

    public DataFolder DataFolder { get; }

    public InputState InputState { get; } = new();

    public IInputSource? InputSource { get; set; }

    public IRenderer? Renderer { get; set; }

    /// <summary>The backend is drawing the frame: the frame's logic is over.</summary>
    public bool IsDrawing { get; private set; }

    /// <summary>
    /// Nobody looks at this game's frames (the match runner): components whose only product is how the screen
    /// looks (where a name label stands, how far a piece of the interface has faded, where the eyes look) leave
    /// their work out. Off unless a host turns it on, so a test's headless game still does all of it.
    /// </summary>
    public bool Unseen { get; set; }

    /// <summary>Where work handed off the game's thread runs while a frame is drawn; off unless a host turns it on.</summary>
    public FrameWorker Worker { get; }

    public IAudioPort Audio { get; set; }

    public IHapticsPort Haptics { get; set; }

    public IScreenCapturePort ScreenCapture { get; set; }

    public bool IsPlaying { get; private set; } = true;

    public bool HasFocus { get; private set; } = true;

    public int TargetFrameRate { get; set; } = -1;

    public bool QuitRequested => quitRequested;

    /// <summary>Components the loop knows of (alive or waiting to be dropped at the end of the frame).</summary>
    public int ComponentCount => components.Count;

    public int RunningRoutineCount => Routines.Count;

    public int PendingTimerCount
    {
        get
        {
            lock (timers)
            {
                return timers.Count;
            }
        }
    }

    internal event Action? Quitting;

    public void AddSystem(EnginePhase phase, IEngineSystem system)
    {
        if (!systems[(int)phase].Contains(system))
        {
            systems[(int)phase].Add(system);
        }
    }

    /// <summary>The runtime's system of type <typeparamref name="T"/>, made with <paramref name="create"/> and added to <paramref name="phase"/> on first use.</summary>
    public T GetOrAddSystem<T>(EnginePhase phase, Func<EngineRuntime, T> create)
        where T : class, IEngineSystem
    {
        T? system = FindSystem<T>();
        if (system is null)
        {
            system = create(this);
            AddSystem(phase, system);
        }

        return system;
    }

    public void RemoveSystem(EnginePhase phase, IEngineSystem system) => systems[(int)phase].Remove(system);

    public T? FindSystem<T>()
        where T : class, IEngineSystem
    {
        foreach (List<IEngineSystem> list in systems)
        {
            foreach (IEngineSystem s in list)
            {
                if (s is T match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>The per-game state this runtime has made so far, in no particular order.</summary>
    public IEnumerable<object> States => state.OfType<object>();

    /// <summary>
    /// Makes this runtime the current one until the scope is disposed, when the one before comes back.
    /// Every entry point that runs the game's code (a frame, a boot, a host's run) enters its runtime.
    /// </summary>
    public RuntimeScope Enter()
    {
        EngineRuntime? previous = current.Value;
        if (ReferenceEquals(previous, this))
        {
            return default;
        }

        current.Value = this;
        return new RuntimeScope(previous);
    }

    internal static void MakeCurrent(EngineRuntime? runtime) => current.Value = runtime;

    /// <summary>
    /// This runtime's value of <paramref name="slot"/>: content made once per game and kept across scene
    /// loads (data assets, templates) or state a game owns. Made on first request, with this runtime
    /// current; a new runtime starts with none.
    /// </summary>
    public T Get<T>(RuntimeSlot<T> slot)
        where T : class
    {
        int index = slot.Index;
        return index < state.Length && state[index] is T value ? value : Make(slot);
    }

    /// <summary>This runtime's one instance of <typeparamref name="T"/>, made on first request.</summary>
    public T State<T>()
        where T : class, new() => Get(TypeSlot<T>.Slot);

    private T Make<T>(RuntimeSlot<T> slot)
        where T : class
    {
        T made;
        using (Enter())
        {
            made = slot.Create();
        }

        if (slot.Index >= state.Length)
        {
            Array.Resize(ref state, Math.Max(slot.Index + 1, state.Length * 2));
        }

        state[slot.Index] = made;
        return made;
    }

    internal void Register(Component c)
    {
        components.Add(c);
        if ((c.frameCallbacks & FrameCallbacks.Update) != 0)
        {
            updating.Add(c);
        }

        if ((c.frameCallbacks & FrameCallbacks.LateUpdate) != 0)
        {
            lateUpdating.Add(c);
        }

        if ((c.frameCallbacks & FrameCallbacks.FixedUpdate) != 0)
        {
            fixedUpdating.Add(c);
        }
    }

    internal void QueueStart(Component c) => startQueue.Add(c);

    internal void AddTimer(double wakeAt, Action continuation)
    {
        lock (timers)
        {
            timers.Add((wakeAt, continuation));
        }
    }

    internal List<EngineObject> Destruction => destruction;

    /// <summary>Loads the first scene; it is built at once, before the first frame.</summary>
    public void Boot(int buildIndex)
    {
        RunWithContext(() =>
        {
            DataFolder.Open();
            Scenes.RequestLoad(buildIndex, null);
            Scenes.ProcessPendingLoad();
        });
    }

    /// <summary>One frame of the loop, advanced by <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta)
    {
        using RuntimeScope scope = Enter();
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            Frame(realDelta);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void RunWithContext(Action body)
    {
        using RuntimeScope scope = Enter();
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            Worker.Finish();
            body();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void Frame(float realDelta)
    {
        Worker.Finish();
        realDelta = MathF.Max(0f, realDelta);
        time.FrameCount++;
        LogRecord.Frame = time.FrameCount;
        time.UnscaledDeltaTime = realDelta;
        time.RealTime += realDelta;
        time.DeltaTime = MathF.Min(realDelta, time.MaximumDeltaTime) * time.TimeScale;
        time.Time += time.DeltaTime;

        // 1. Input.
        InputState.BeginFrame();
        InputSource?.Poll(InputState);
        RunSystems(EnginePhase.Input);

        // 2. Start callbacks of components that became enabled since the last frame.
        RunStarts();

        // 3. Fixed steps.
        time.FixedAccumulator += time.DeltaTime;
        while (time.FixedAccumulator >= time.FixedDeltaTime - 1e-9 && time.FixedDeltaTime > 0)
        {
            // What a job handed over at the last step worked out is read from this step's callbacks on.
            Worker.Finish();
            time.FixedAccumulator -= time.FixedDeltaTime;
            time.FixedTime += time.FixedDeltaTime;
            FixedStep();
        }

        // 4. Frame callbacks, frame routines, tweens.
        RunStarts();
        int count = updating.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = updating[i];
            if (c.started && c.IsActiveAndEnabled)
            {
                Lifecycle.Invoke(c, static c => c.InvokeUpdate());
            }
        }

        Routines.ResumeFrame();
        RunSystems(EnginePhase.Frame);

        // 5. After-frame callbacks.
        count = lateUpdating.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = lateUpdating[i];
            if (c.started && c.IsActiveAndEnabled)
            {
                Lifecycle.Invoke(c, static c => c.InvokeLateUpdate());
            }
        }

        RunSystems(EnginePhase.AfterFrame);
        Routines.ResumeEndOfFrame();

        // 6. Asynchronous continuations.
        RunTimers();
        context.Pump();
        Audio.Update();

        // 7. Destruction, scene loads, drawing; a job handed over meanwhile runs alongside the drawing, unless
        // something is to be destroyed or loaded, which might be what the job works on.
        if (destruction.Count > 0 || Scenes.HasPendingLoad)
        {
            Worker.Finish();
        }

        FinishDestruction();
        Scenes.ProcessPendingLoad();
        DropDeadComponents();
        Worker.Release();
        if (Renderer is not null)
        {
            IsDrawing = true;
            try
            {
                Renderer.Render(RenderFrame.Of(this));
            }
            finally
            {
                IsDrawing = false;
            }
        }
    }

    private void FixedStep()
    {
        time.InFixedStep = true;
        try
        {
            int count = fixedUpdating.Count;
            for (int i = 0; i < count; i++)
            {
                Component c = fixedUpdating[i];
                if (c.started && c.IsActiveAndEnabled)
                {
                    Lifecycle.Invoke(c, static c => c.InvokeFixedUpdate());
                }
            }

            IReadOnlyList<Scene> scenes = Scenes.Loaded;
            for (int i = 0; i < scenes.Count; i++)
            {
                IPhysicsWorld? world = scenes[i].Physics;
                if (world is { AutoStep: true })
                {
                    try
                    {
                        world.Step(time.FixedDeltaTime);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e);
                    }
                }
            }

            Routines.ResumeFixed();
            RunSystems(EnginePhase.PhysicsStep);
        }
        finally
        {
            time.InFixedStep = false;
        }
    }

    private void RunStarts()
    {
        // A start callback may enable further components; they start in the same pass.
        for (int i = 0; i < startQueue.Count; i++)
        {
            Component c = startQueue[i];
            if (!c.started && c.IsActiveAndEnabled)
            {
                c.started = true;
                Lifecycle.Invoke(c, static c => c.InvokeStart());
            }
        }

        startQueue.RemoveAll(static c => c.started || c.IsDestroyed);
    }

    private void RunSystems(EnginePhase phase)
    {
        List<IEngineSystem> list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Tick();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void RunTimers()
    {
        // A delay may be awaited on another thread: the list is only touched under its lock, and the
        // continuations run here, on the main thread, outside it. Delays they start wait for a later
        // frame, so a loop of zero delays cannot hold the frame for ever.
        lock (timers)
        {
            if (timers.Count == 0)
            {
                return;
            }

            for (int i = 0; i < timers.Count;)
            {
                if (timers[i].WakeAt <= time.RealTime)
                {
                    dueTimers.Add(timers[i].Continuation);
                    timers.RemoveAt(i);
                }
                else
                {
                    i++;
                }
            }
        }

        foreach (Action continuation in dueTimers)
        {
            try
            {
                continuation();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        dueTimers.Clear();
    }

    private void FinishDestruction()
    {
        // Destruction callbacks may destroy more objects: drain until nothing is left.
        for (int i = 0; i < destruction.Count; i++)
        {
            Lifecycle.DestroyImmediate(destruction[i]);
        }

        destruction.Clear();
    }

    private void DropDeadComponents()
    {
        if (componentsDied)
        {
            componentsDied = false;
            Predicate<Component> dead = static c => c.IsDestroyed;
            components.RemoveAll(dead);
            updating.RemoveAll(dead);
            lateUpdating.RemoveAll(dead);
            fixedUpdating.RemoveAll(dead);
        }
    }

    /// <summary>A component was destroyed: the frame's end drops it from the loop's list.</summary>
    internal void ComponentDied() => componentsDied = true;

    internal void Enqueue(EngineObject obj)
    {
        obj.IsDestroyPending = true;
        destruction.Add(obj);
    }

    /// <summary>The application gained or lost focus: every component hears of it.</summary>
    public void SetFocus(bool hasFocus)
    {
        HasFocus = hasFocus;
        RunWithContext(() => ForEachLive(c => c.InvokeOnApplicationFocus(hasFocus)));
    }

    public void RequestQuit() => quitRequested = true;

    /// <summary>Quit callbacks, then the quitting notification; the playing flag drops last.</summary>
    public void Quit()
    {
        if (!IsPlaying)
        {
            return;
        }

        RunWithContext(() =>
        {
            ForEachLive(static c => c.InvokeOnApplicationQuit());
            try
            {
                Quitting?.Invoke();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        });
        IsPlaying = false;
        Worker.Dispose();
        DataFolder.Close();
        lock (timers)
        {
            timers.Clear();
        }
    }

    private static class TypeSlot<T>
        where T : class, new()
    {
        public static readonly RuntimeSlot<T> Slot = new(static () => new T());
    }

    private void ForEachLive(Action<Component> callback)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = components[i];
            if (c.awoken && c.IsActiveAndEnabled)
            {
                Lifecycle.Invoke(c, callback);
            }
        }
    }
}

/// <summary>How a runtime starts: seed, data folder, scenes and the ports a host provides.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The persistent data folder; null when there is none and the game plays without saving.</summary>
    public required string? DataFolder { get; init; }

    public SceneCatalog Catalog { get; init; } = new();

    public IInputSource? Input { get; init; }

    public IRenderer? Renderer { get; init; }

    public IAudioPort? Audio { get; init; }

    public IHapticsPort? Haptics { get; init; }

    public IScreenCapturePort? ScreenCapture { get; init; }

    public ILogSink? LogSink { get; init; }
}
