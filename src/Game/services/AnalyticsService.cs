using Engine.Diagnostics;
using Engine.Loop;

namespace Tolmarin.Services;

/// <summary>
/// The game's analytics, kept on the device: it only has to be started once per run. Nothing is sent
/// anywhere; what it is told is written to the log at debug level.
/// </summary>
public static class AnalyticsService
{
    public static bool IsInitialized => State.initialized;

    private static AnalyticsState State => EngineRuntime.Current.State<AnalyticsState>();

    /// <summary>Starts the service; a second call changes nothing.</summary>
    public static void Initialize()
    {
        AnalyticsState state = State;
        if (state.initialized)
        {
            return;
        }

        state.initialized = true;
        Log.Debug("Analytics initialised");
    }

    private sealed class AnalyticsState
    {
        public bool initialized;
    }
}
