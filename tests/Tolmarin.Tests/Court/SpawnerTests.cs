/*
 * Checks how levels, balls and other scene objects are built from the tables of a SpawnerData. The
 * constructor boots a game and puts a small table of its own into the shared Spawner, and xUnit
 * makes a new instance for each test case, so a test may change the table freely. The tests then
 * spawn through Level.SpawnLevel or Spawner, or ask the table directly, and look at the objects
 * that come back. Where an entry is missing they also look for the message in the log.
 */
using System.Numerics;
using Brenvik;
using Brenvik.Saving;
using Engine.Core;
using Engine.Diagnostics;
using Tolmarin.Content;
using Tolmarin.Tests.Support;
using Xunit;

namespace Tolmarin.Tests.Court;

public sealed class SpawnerTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly SpawnerData data;

    public SpawnerTests()
    {
        // The host steps first because the last statement of this constructor dereferences
        // Spawner.Instance, which must be set by then.
        game.Host.Step(2);
        // The sizes of these arrays matter to the tests: five levels make index 7 wrap to L2, four
        // static objects make 3 the last good ID, and "b" has number 1. No dynamic objects are
        // given, so a lookup of a dynamic kind misses unless the test fills that table itself.
        data = new SpawnerData
        {
            levels = [Template("L0"), Template("L1"), Template("L2"), Template("L3"), Template("L4")],
            balls = BallContent.Templates,
            tutorialLevel = TutorialTemplate(),
            staticObjects = [new GameObject("S0", SceneManager.Templates), new GameObject("S1", SceneManager.Templates), new GameObject("S2", SceneManager.Templates), new GameObject("S3", SceneManager.Templates)],
            scDataObjects = ["a", "b"],
        };
        Spawner.Instance!.data = data;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Builds a level with one bot as its child, so that a search through the children of the
    /// spawned copy finds a BotCharacter. The name goes to the root, and a copy shows it with
    /// "(Clone)" added, which tells the tests which template was used.
    /// </summary>
    private static Level Template(string name)
    {
        var root = new GameObject(name, SceneManager.Templates);
        Level level = root.AddComponent<Level>();
        var bot = new GameObject("Bot", SceneManager.Templates);
        bot.Transform.SetParent(root.Transform, false);
        bot.AddComponent<BotCharacter>();
        return level;
    }

    /// <summary>
    /// The tutorial template brings a ball of its own, so a spawn that added another one would
    /// leave two under the level.
    /// </summary>
    private static Level TutorialTemplate()
    {
        Level level = Template("Tutorial");
        EngineObject.Instantiate(BallContent.Templates[1], level.Transform);
        return level;
    }

    [Fact]
    public void LevelsRepeatInACycleAsTheIndexGrows()
    {
        // Five templates are in the table, so index 7 gives 7 mod 5 = 2, the template L2.
        Level level = Level.SpawnLevel(7, null, false)!;
        Assert.Equal("L2(Clone)", level.GameObject.Name);
        Assert.Same(GameManager.Instance!.Transform, level.Transform.Parent);
    }

    /// <summary>
    /// Three letters is the edge: "Bob" has exactly three and is replaced, "Alice" has five and is
    /// kept. A save without a name gets one as well.
    /// </summary>
    [Theory]
    [InlineData("Bob", false)]
    [InlineData("Alice", true)]
    [InlineData(null, false)]
    public void ASavedBotNameLongerThanThreeLettersIsKept(string? saved, bool kept)
    {
        var save = new GameSave([], 2, Vector2Int.Zero, saved);
        Level level = Level.SpawnLevel(0, save, false)!;
        string name = level.GetComponentInChildren<BotCharacter>()!.Name!;

        if (kept)
        {
            Assert.Equal(saved, name);
        }
        else
        {
            Assert.NotEqual(saved, name);
            // A null saved name differs from an empty one too, so the length has to be checked
            // separately.
            Assert.True(name.Length > 0);
        }
    }

    [Fact]
    public void ASaveGivesTheBallKindAndTheSkin()
    {
        // The game's own levels, whose figures carry a skin randomiser.
        data.levels = LevelContent.Levels;
        // The 2 is the ball kind, matched by Stats.ID below, and the vector is the skin, which
        // must reach the RandomSkinner unchanged.
        var save = new GameSave([], 2, new Vector2Int(1, 0), "Alice");
        Level level = Level.SpawnLevel(1, save, false)!;
        Ball ball = level.GetComponentInChildren<Ball>()!;

        Assert.Equal(2u, ball.Stats.ID);
        Assert.Equal("Cannon Ball", ball.Stats.Name);
        Assert.Equal(Level.BallSpawnPoint, ball.Transform.Position);
        Assert.Same(level.Transform, ball.Transform.Parent);
        Assert.Equal(new Vector2Int(1, 0), level.GetComponentInChildren<RandomSkinner>()!.ID);
    }

    [Fact]
    public void WithoutASaveTheBallKindIsRandom()
    {
        // If the three kinds are equally likely, the chance that 30 spawns miss one of them is
        // about 3 × (2/3)^30, or 1 in 64,000. The search runs under the level just spawned, so
        // balls of earlier rounds are not counted again.
        var kinds = new HashSet<uint>();
        for (int i = 0; i < 30; i++)
        {
            kinds.Add(Level.SpawnLevel((uint)i, null, false)!.GetComponentInChildren<Ball>()!.Stats.ID);
        }

        // A HashSet promises no order, so the kinds are sorted before they are compared.
        Assert.Equal([0u, 1u, 2u], kinds.Order());
    }

    [Fact]
    public void TheTutorialNamesItsBotAndBringsOnlyItsOwnBall()
    {
        // Index 4 alone would pick L4, so the name shows that the tutorial flag overrides the
        // index.
        Level level = Level.SpawnLevel(4, null, true)!;
        Assert.Equal("Tutorial(Clone)", level.GameObject.Name);
        Assert.Equal("TUTORIAL", level.GetComponentInChildren<BotCharacter>()!.Name);
        Assert.Single(level.GetComponentsInChildren<Ball>());
    }

    [Fact]
    public void ASavedBallKindMissingFromTheTableIsLoggedAndReplaced()
    {
        // No ball template has the ID 9. The level must still come with a ball, as the last
        // assertion checks, and the error names the missing kind.
        var save = new GameSave([], 9, Vector2Int.Zero, "Alice");
        Level level = Level.SpawnLevel(0, save, false)!;

        Assert.True(Log.Contains(LogLevel.Error, "Ball 9 Not added in the array of balls!!!"));
        Assert.NotNull(level.GetComponentInChildren<Ball>());
    }

    /// <summary>
    /// With four templates the IDs run from 0 to 3, so 4 is the first one past the end and 100 lies
    /// far beyond it.
    /// </summary>
    [Theory]
    [InlineData(4u, "ID 4 Not added in the array of static objects!!!")]
    [InlineData(100u, "ID 100 Not added in the array of static objects!!!")]
    public void AMissingStaticTemplateIsLoggedAndTheSpawnSkipped(uint id, string error)
    {
        Assert.Null(data.GetStaticObject(id));
        Assert.Null(Spawner.Instance!.SpawnStatic<Transform>(id, null));
        Assert.True(Log.Contains(LogLevel.Error, error));
        // ID 3 is the last valid one, and it must still spawn after the failed attempt.
        Assert.NotNull(Spawner.Instance.SpawnStatic<Transform>(3, null));
    }

    /// <summary>
    /// The constructor fills no dynamic table, so even ID 0 has no entry.
    /// </summary>
    [Theory]
    [InlineData(0u, "ID 0 Not added in the array of dinamic objects!!!")]
    [InlineData(7u, "ID 7 Not added in the array of dinamic objects!!!")]
    public void AMissingDynamicKindIsLoggedAndTheSpawnSkipped(uint id, string error)
    {
        Assert.Null(data.GetDinamicDefault(id));
        Assert.Null(data.GetDinamicObject(id));
        Assert.Null(Spawner.Instance!.SpawnDynamic<ISaveableDynamic>(id));
        Assert.True(Log.Contains(LogLevel.Error, error));
    }

    /// <summary>
    /// An unknown asset gets 4294967295, the largest uint, which is also what -1 becomes when cast
    /// to uint.
    /// </summary>
    [Theory]
    [InlineData("b", 1u)]
    [InlineData("zz", 4294967295u)]
    public void DataObjectsAreNumberedByTheirPlace(string asset, uint expected)
    {
        Assert.Equal(expected, Spawner.Instance!.GetDataObjectID(asset));
        Assert.Equal("b", Spawner.Instance.GetDataObject<string>(1));
        // Entry 1 is a string, so asking for it as a Level gives null rather than a failed cast.
        Assert.Null(Spawner.Instance.GetDataObject<Level>(1));
    }

    [Fact]
    public void CalibrateNumbersTheSaveableKindsByTheirPlaceAndLogsTheTime()
    {
        var template = new GameObject("Crate", SceneManager.Templates);
        SaveableProbe probe = template.AddComponent<SaveableProbe>();
        probe.SaveID = 42;
        // The first entry has no spawn object and must be passed over without shifting the count:
        // the probe sits at place 1, so its 42 becomes 1. The ID is written to the template's own
        // component.
        data.dinamicObjects = [new SaveDefault(), new SaveDefault { spawnObject = template }];
        data.autoClearSaves = false;
        data.AfterChange();

        Assert.Equal(1u, probe.SaveID);
        // The elapsed time differs from run to run, so only the text around it is compared.
        Assert.Contains(Log.Entries, e => e.Text.StartsWith("Calibration Complete, Elapsed ", StringComparison.Ordinal) && e.Text.EndsWith("ms", StringComparison.Ordinal));
    }

    [Fact]
    public void TheIterationsSpanThePredictionHorizonInPhysicsSteps()
    {
        Level level = Level.SpawnLevel(0, null, false)!;
        Assert.Equal(150, level.Iterations);
    }

    /// <summary>
    /// The least a template needs to count as saveable. Calibration writes SaveID, and Load stays
    /// empty because no test here loads a probe.
    /// </summary>
    private sealed class SaveableProbe : Component, ISaveableDynamic
    {
        public uint SaveID { get; set; }

        public GameObject SceneObject => GameObject;

        public void Load(SaveFile data)
        {
        }

        public SaveFile Save() => new(SaveID, new TransformSave(Transform));
    }
}
