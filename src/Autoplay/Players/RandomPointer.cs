using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Tolmarin.Autoplay;

/// <summary>
/// The input fuzzer: presses, drags and releases at random places and random moments of every stage,
/// now and then just off the screen's edge, with bursts of several events in one frame, and jumps of the
/// held pointer across the screen within one frame (a second finger taking over, a pen leaving and
/// coming back). Matches still move on, because any press taps a count-down or an ending screen, the
/// bot scores against a random drag, and a pause menu opened by a stray press is closed again with Esc.
/// </summary>
public sealed class RandomPointer : IAutoplayPlayer
{
    /// <summary>Of the moves of a held pointer, the share that jump to a random point of the screen.</summary>
    public const double JumpShare = 0.1;

    /// <summary>The chance in each frame of the pause menu that the fuzzer resumes with Esc: about once in two seconds.</summary>
    public const double ResumeChance = 1.0 / 120;

    private readonly Random random;
    private PauseMenu? menu;

    public RandomPointer(int seed) => random = new Random(unchecked((seed * 7919) + 17));

    public FuzzReport Report { get; } = new();

    public void Act(SimulatedInput input)
    {
        // A press on the restart button opens the pause menu, which stops time; a person who opened it by
        // mistake closes it again before long.
        if (menu == null)
        {
            menu = EngineObject.FindObjectOfType<PauseMenu>();
        }

        if (menu != null && menu!.Paused && random.NextDouble() < ResumeChance)
        {
            input.TapKey(Key.Escape);
            Report.Resumes++;
        }

        int events = random.NextDouble() < 0.05 ? random.Next(2, 5) : 1;
        for (int i = 0; i < events; i++)
        {
            double roll = random.NextDouble();
            if (!input.PointerDown)
            {
                if (roll < 0.04)
                {
                    input.Press(RandomPoint(input.ScreenSize));
                    Report.Presses++;
                    string stage = GameManager.Instance?.GameStage.ToString() ?? "NoManager";
                    Report.PressesByStage[stage] = Report.PressesByStage.GetValueOrDefault(stage) + 1;
                }
            }
            else if (roll < 0.03)
            {
                input.Release();
                Report.Releases++;
            }
            else if (roll < 0.9)
            {
                // Drags up to 40 pixels a frame, a fast swipe; jumps anywhere.
                Vector2 step = new((float)(random.NextDouble() - 0.5) * 80f, (float)(random.NextDouble() - 0.5) * 80f);
                bool jump = random.NextDouble() < JumpShare;
                input.MoveTo(jump ? RandomPoint(input.ScreenSize) : input.PointerPosition + step);
                Report.Moves++;
                Report.Jumps += jump ? 1 : 0;
            }
        }
    }

    private Vector2 RandomPoint(Vector2 screen)
    {
        // A few points fall just outside the screen, as a finger sliding off its edge would.
        float x = (float)((random.NextDouble() * 1.1) - 0.05) * screen.X;
        float y = (float)((random.NextDouble() * 1.1) - 0.05) * screen.Y;
        return new Vector2(x, y);
    }
}
