using System.Numerics;
using Engine.Hosting;
using Raylib_cs;
using Tolmarin.Autoplay;

namespace Tolmarin.Desktop;

/// <summary>
/// The scripted player of the match runner at the window's pointer, so a window can be watched (and
/// measured, and photographed) while a match is played as a person plays it. The window's own mouse is
/// not read: the game sees only the scripted pointer.
/// </summary>
internal sealed class ScriptedPlay
{
    /// <summary>The strength the match runner's figures are usually given: it wins some points and loses more.</summary>
    public const float Strength = 0.5f;

    private readonly ScriptedPlayer player;

    public ScriptedPlay(int seed) => player = new ScriptedPlayer(Strength, seed);

    public SimulatedInput Input { get; } = new();

    /// <summary>When false the player keeps its hands off for this frame (a screen is being photographed).</summary>
    public bool Playing { get; set; } = true;

    public void BeforeFrame()
    {
        Input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (Playing)
        {
            player.Act(Input);
        }
    }
}
