using Engine.Diagnostics;
using Engine.Loop;

namespace Tolmarin.Services;

/// <summary>
/// The game's social layer, kept on the device. Initialisation finishes at the end of the frame it is
/// asked for and then calls its completion back; app activations are counted and logged at debug level.
/// It has no interface of its own, so it only covers the game when its host says so
/// (<see cref="CoverGame"/>), and then tells the hide-game callback.
/// </summary>
public static class SocialService
{
    public static bool IsInitialized => State.initialized;

    public static int ActivationCount => State.activations;

    /// <summary>How many times the game has asked the service to start.</summary>
    public static int InitRequestCount => State.initRequests;

    private static SocialState State => EngineRuntime.Current.State<SocialState>();

    /// <summary>
    /// Starts the service. <paramref name="onInitComplete"/> runs once initialisation has finished;
    /// <paramref name="onHideGame"/> hears true when the game is shown again and false when it is covered.
    /// </summary>
    public static void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        SocialState state = State;
        state.initRequests++;
        state.onHideGame = onHideGame;
        Finish(state, onInitComplete);
    }

    public static void ActivateApp()
    {
        State.activations++;
        Log.Debug("Social app activation reported");
    }

    /// <summary>The service's own interface covers the game (true) or leaves it (false).</summary>
    public static void CoverGame(bool covered) => State.onHideGame?.Invoke(!covered);

    private static async void Finish(SocialState state, Action onInitComplete)
    {
        await GameTask.Delay(0);
        if (!state.initialized)
        {
            state.initialized = true;
            Log.Debug("Social initialised");
        }

        try
        {
            onInitComplete();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private sealed class SocialState
    {
        public bool initialized;
        public int activations;
        public int initRequests;
        public Action<bool>? onHideGame;
    }
}
