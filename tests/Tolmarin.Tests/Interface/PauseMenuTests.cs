/*
 * Drives a hosted game through simulated taps, keys and focus changes, or through the pause menu's
 * own methods, and then reads the state that results. xUnit builds the class anew for each test
 * case, so the constructor brings a fresh game into play and Dispose ends it. Input does nothing
 * until the host steps, so helpers and tests step after acting and before asserting. Menu,
 * GameManager and Time are reached through statics and looked up again when needed, because a
 * restart replaces the manager.
 */
using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Tolmarin.Content;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Interface;

/// <summary>The pause menu, its settings and keyboard play, in the real game on an ordinary level.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private static readonly Vector2 Court = new(640, 400);
    private readonly GameFixture game = new(pastTutorial: true);

    /// <summary>
    /// The tap starts the count-down, and 3.5 seconds carry the match into GameOn, the stage that
    /// the pause test asserts first.
    /// </summary>
    public PauseMenuTests()
    {
        Tap();
        game.Host.RunFor(3.5f);
    }

    public void Dispose() => game.Dispose();

    private static PauseMenu Menu => EngineObject.FindObjectOfType<PauseMenu>()!;

    private void Tap()
    {
        game.Host.Input.Press(Court);
        game.Host.Step();
        game.Host.Input.Release();
        game.Host.Step();
    }

    /// <summary>
    /// This method hides the type of the same name wherever an expression is expected, so tests
    /// write Engine.Input.Key.Escape in full. Type positions such as Enum.Parse&lt;Key&gt; still
    /// find the enum.
    /// </summary>
    private void Key(Key key)
    {
        game.Host.Input.TapKey(key);
        game.Host.Step(2);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("P")]
    [InlineData("GamepadStart")]
    [InlineData("focus")]
    public void EachWayToPauseStopsTimeAndNothingOfTheMatchIsLost(string how)
    {
        Assert.Equal(GameStage.GameOn, GameManager.Instance!.GameStage);
        Ball ball = EngineObject.FindObjectOfType<Ball>()!;
        if (how == "focus")
        {
            game.Host.LoseFocus();
            game.Host.Step();
        }
        else
        {
            Key(Enum.Parse<Key>(how));
        }

        Assert.True(Menu.Paused);
        // Position and game time are sampled once the pause holds, so the two seconds of host time
        // that follow must change neither.
        Vector3 at = ball.Body!.Position;
        double gameTime = Time.TimeSinceStart;
        game.Host.RunFor(2f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(gameTime, Time.TimeSinceStart, 6);
        Assert.Equal(at, ball.Body.Position);

        // A press on the court while paused reaches only the menu's dim.
        Tap();
        // No selected point at all counts as not picked, hence the fallback to false.
        Assert.False(EngineObject.FindObjectOfType<TouchPointPicker>()!.selectedPoint?.IsPicked ?? false);

        // Escape toggles the pause. If regaining focus resumed play by itself, this Escape would
        // pause again and the next assertion would fail.
        game.Host.GainFocus();
        Key(Engine.Input.Key.Escape);
        Assert.False(Menu.Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameStage.GameOn, GameManager.Instance!.GameStage);
        game.Host.RunFor(0.2f);
        Assert.NotEqual(at, ball.Body.Position);
    }

    [Fact]
    public void TheRestartButtonAsksOnceAndTheSecondPressRestarts()
    {
        Key(Engine.Input.Key.Escape);
        GameManager before = GameManager.Instance!;

        Menu.Restart();
        game.Host.Step();
        Assert.Same(before, GameManager.Instance);
        Assert.Equal(PauseMenu.RestartAskText, Menu.restartLabel!.Content);

        // The first call only changed the label and kept the same manager. This one replaces the
        // scene, which shows as a different GameManager back at the Loaded stage.
        Menu.Restart();
        game.Host.Step(2);
        Assert.NotSame(before, GameManager.Instance);
        Assert.Equal(GameStage.Loaded, GameManager.Instance!.GameStage);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void LeavingTheMenuForgetsAnUnansweredRestart()
    {
        Key(Engine.Input.Key.Escape);
        Menu.Restart();
        // The first Escape closes the menu with the question open, and the second opens it again,
        // where the label must be back to its plain text.
        Key(Engine.Input.Key.Escape);
        Key(Engine.Input.Key.Escape);

        Assert.Equal(PauseMenu.RestartText, Menu.restartLabel!.Content);
    }

    [Fact]
    public void SettingsAreKeptInThePreferencesAndMShiftsTheSoundToSilence()
    {
        Key(Engine.Input.Key.Escape);
        Menu.OpenSettings();
        Menu.ChangeMaster(-3);
        Menu.ChangeMusic(-5);
        Menu.ToggleFps();
        Menu.NextDifficulty();
        // Volumes are stored in tenths and multiplied: master 7 and music 5 give the background
        // 0.7 * 0.5 = 0.35, while other sounds follow the master alone.
        Assert.Equal(0.7f * 0.5f, GameSettings.VolumeFor(SoundType.Background), 4);
        Assert.Equal(0.7f, GameSettings.VolumeFor(SoundType.Random), 4);
        Assert.Equal("BOT: HARDER", Menu.difficultyLabel!.Content);
        Assert.Equal(GameSettings.DifficultyLevels, FigureAssets.BotDifficulty.settings.levelOffset);

        Key(Engine.Input.Key.M);
        Assert.Equal(0f, GameSettings.VolumeFor(SoundType.Random));
        Assert.Equal("MUTE (M): ON", Menu.muteLabel!.Content);
        // Muting leaves the stored master volume untouched, so the second M brings back 0.7.
        Key(Engine.Input.Key.M);
        Assert.Equal(0.7f, GameSettings.VolumeFor(SoundType.Random), 4);

        // The next start of the game in the same folder begins with them.
        game.Host.Quit();
        Engine.Hosting.HeadlessHost next = Tolmarin.Hosting.GameHost.Start(game.DataFolder);
        next.Step(2);
        Assert.Equal(7, GameSettings.MasterVolume);
        Assert.Equal(5, GameSettings.MusicVolume);
        Assert.True(GameSettings.ShowFps);
        Assert.Equal(1, GameSettings.Difficulty);
        Assert.Equal(GameSettings.DifficultyLevels, FigureAssets.BotDifficulty.settings.levelOffset);
        next.Quit();
    }

    [Fact]
    public void TheFrameRateReadOutShowsWhileItsSettingIsOn()
    {
        GameObject readout = Menu.fpsReadout!;
        Assert.False(readout.ActiveSelf);
        Menu.ToggleFps();
        game.Host.Step();
        Assert.True(readout.ActiveSelf);
    }

    [Fact]
    public void TheBotDifficultyCyclesEasierNormalHarderAndShiftsTheLevel()
    {
        var offsets = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            Menu.NextDifficulty();
            offsets.Add(FigureAssets.BotDifficulty.settings.levelOffset);
        }

        // Starting from normal, three presses give harder, easier and normal again, so the offsets
        // read plus, minus, zero.
        Assert.Equal([GameSettings.DifficultyLevels, -GameSettings.DifficultyLevels, 0f], offsets);
    }

    [Theory]
    [InlineData("Right", 1f, 0f)]
    [InlineData("A", -1f, 0f)]
    [InlineData("Up", 0f, 1f)]
    [InlineData("stick", 1f, 0f)]
    public void ArrowsWasdAndTheStickDragTheHeadAsAFingerDoes(string control, float dx, float dy)
    {
        Ball ball = EngineObject.FindObjectOfType<Ball>()!;
        // A kinematic ball stays out of the physics, so the rally cannot go on while the head is
        // being dragged.
        ball.Body!.IsKinematic = true;
        TouchPoint head = EngineObject.FindObjectOfType<Player>()!.GetPart(BodyPart.Head);
        Vector3 start = head.Body!.Position;
        if (control == "stick")
        {
            game.Host.Input.Stick = new Vector2(1f, 0f);
        }
        else
        {
            game.Host.Input.Hold(Enum.Parse<Key>(control));
        }

        game.Host.RunFor(0.3f);
        Assert.True(head.IsPicked, "the keys pick the head as a touch does");
        // Movement is measured while the control is still held, before letting go can change the
        // head's position.
        Vector3 moved = head.Body.Position - start;
        game.Host.Input.Stick = Vector2.Zero;
        if (control != "stick")
        {
            game.Host.Input.Lift(Enum.Parse<Key>(control));
        }

        game.Host.RunFor(0.5f);
        Assert.False(head.IsPicked, "letting go lets the head go");
        // The dot product keeps only movement along the expected direction: for A, dx is -1, so a
        // move of -0.3 in X counts as 0.3 and passes.
        Assert.True((dx * moved.X) + (dy * moved.Y) > 0.1f, $"the head moved {moved} for {control}");
    }
}
