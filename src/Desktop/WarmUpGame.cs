using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Loop;
using Tolmarin.Autoplay;
using Tolmarin.Hosting;

namespace Tolmarin.Desktop;

/// <summary>
/// A game nobody sees, played by the scripted player on a thread of its own while the window opens and the
/// first screens show: the tutorial, its ending screen, and the first match up to its second serve. What a
/// match runs is then compiled before the player's first rally instead of in its frames: the generic code the
/// precompiled images cannot hold (lists and tables of other assemblies' value types, asynchronous lessons),
/// and the hot methods the runtime compiles again once they have run often. It has no data folder, window,
/// sound or renderer; its physics worlds are freed when it ends and nothing of it stays behind.
/// </summary>
internal sealed class WarmUpGame
{
    /// <summary>The most simulated seconds it plays, should a match not come to its second serve.</summary>
    public const float LimitSeconds = 60f;

    // The same game at every start; its strongest player heads the ball back and sets the bot predicting.
    private const int Seed = 1;
    private const float Strength = 1f;

    private readonly HeadlessHost host = GameHost.Start(dataFolder: null, Seed);
    private readonly ScriptedPlayer player = new(Strength, Seed);
    private bool pointPlayed;
    private bool reached;

    public EngineRuntime Runtime => host.Runtime;

    /// <summary>Plays it on a background thread: the game's own frames go on meanwhile and a quit does not wait for it.</summary>
    public static void PlayBehind()
    {
        var thread = new Thread(static () =>
        {
            try
            {
                new WarmUpGame().Play();
            }
            catch (Exception e)
            {
                // Only the first rallies' smoothness hangs on it: the game plays on without.
                Console.Error.WriteLine($"[warning] The warm-up game stopped: {e.Message}");
            }
        })
        {
            IsBackground = true,
            Name = "Warm-up game",
        };

        // A thread would take the starter's current runtime along; the warm-up makes its own.
        using (ExecutionContext.SuppressFlow())
        {
            thread.Start();
        }
    }

    /// <summary>Plays until the first match's second serve is in play (false if the limit came first), then ends it.</summary>
    public bool Play()
    {
        try
        {
            while (Step())
            {
            }

            return reached;
        }
        finally
        {
            End();
        }
    }

    /// <summary>One frame of it; false once it has come to the first match's second serve or to its limit.</summary>
    public bool Step()
    {
        using RuntimeScope scope = host.Runtime.Enter();
        reached = SecondServe();
        if (reached || host.Runtime.TimeState.RealTime >= LimitSeconds)
        {
            return false;
        }

        player.Act(host.Input);
        host.Step();
        return true;
    }

    /// <summary>Quits it and frees its scenes, their physics worlds with them.</summary>
    public void End()
    {
        using RuntimeScope scope = host.Runtime.Enter();
        host.Quit();
        for (int i = SceneManager.SceneCount - 1; i >= 0; i--)
        {
            SceneManager.UnloadScene(SceneManager.LoadedScenes[i]);
        }
    }

    // A point of a match was played (the tutorial's one point ends it instead) and the next serve is in play.
    private bool SecondServe()
    {
        GameStage? stage = GameManager.Instance?.GameStage;
        pointPlayed |= stage == GameStage.Reloaded;
        return pointPlayed && stage == GameStage.GameOn;
    }
}
