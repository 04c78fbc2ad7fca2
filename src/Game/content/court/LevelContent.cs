using Brenvik;
using Engine.Core;
using Engine.Loop;

namespace Tolmarin.Content;

/// <summary>
/// The level templates and the tutorial level, and the spawner's tables of them and of the balls. The
/// figures and the skin randomiser join the levels with the figures.
/// </summary>
public static class LevelContent
{
    public const int LevelCount = 3;

    public static Level[] Levels => LevelsSlot.Value;

    private static readonly RuntimeSlot<Level[]> LevelsSlot = new(static () =>
    {
        var levels = new Level[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            levels[i] = Template("Level " + (i + 1));
        }

        return levels;
    });

    /// <summary>The tutorial brings its own ball, the standard one.</summary>
    public static Level Tutorial => TutorialSlot.Value;

    private static readonly RuntimeSlot<Level> TutorialSlot = new(static () =>
    {
        Level level = Template("Tutorial");
        Ball ball = EngineObject.Instantiate(BallContent.Templates[1], level.Transform);
        ball.GameObject.Name = "Ball";
        ball.Transform.Position = Level.BallSpawnPoint;
        Interface.TutorialContent.Add(level);
        return level;
    });

    /// <summary>Fills the spawner's level, tutorial and ball tables once; the tables outlive scene loads.</summary>
    public static void Fill(SpawnerData data)
    {
        if (data.levels.Length > 0)
        {
            return;
        }

        data.levels = Levels;
        data.tutorialLevel = Tutorial;
        data.balls = BallContent.Templates;
    }

    private static Level Template(string name)
    {
        var root = new GameObject(name, SceneManager.Templates);
        Level level = root.AddComponent<Level>();
        FigureContent.AddFigures(root.Transform);
        return level;
    }
}
