/*
 * Walks each loaded scene's transform trees for the object total and reads the other counts from
 * the current runtime, writing them into a soak sample.
 */
using Engine.Core;
using Engine.Loop;

namespace Tolmarin.Autoplay;

/// <summary>Counts what lives in the loaded scenes and in the loop: objects, components, routines, timers.</summary>
public static class SceneCensus
{
    public static int CountObjects()
    {
        int n = 0;
        foreach (Scene scene in SceneManager.LoadedScenes)
        {
            foreach (GameObject root in scene.RootObjects)
            {
                n += CountTree(root.Transform);
            }
        }

        return n;
    }

    /// <summary>
    /// Sets just these four counts; the caller fills the sample's remaining figures.
    /// </summary>
    public static void Fill(SoakSample sample)
    {
        EngineRuntime runtime = EngineRuntime.Current;
        sample.SceneObjects = CountObjects();
        sample.Components = runtime.ComponentCount;
        sample.Routines = runtime.RunningRoutineCount;
        sample.Timers = runtime.PendingTimerCount;
    }

    /// <summary>
    /// Counts t itself plus its descendants, so a root with two childless children gives 3.
    /// </summary>
    private static int CountTree(Transform t)
    {
        int n = 1;
        foreach (Transform child in t.Children)
        {
            n += CountTree(child);
        }

        return n;
    }
}
