/*
 * Records what the input actions announce as short strings in one list, so a test can compare both
 * the events and their order. Pointer input reaches InputManager, which passes it to its current
 * action: a tap action before the game starts, a touching action during play and none after the
 * end. Tests clear the list between phases, so each comparison covers just the phase before it.
 * The joystick is tested with a list of its own.
 */
using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.UI;
using Tolmarin.Content;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Figures;

public sealed class InputActionTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly List<string> heard = new();

    public InputActionTests()
    {
        // The first frame runs before the handlers are added, so nothing it announces can end up
        // in the list.
        game.Host.Step();
        TapAction.onTap += () => heard.Add("tap");
        TapAction.onTapUp += () => heard.Add("tap up");
        TapAction.onTurn += on => heard.Add($"turn {on}");
        TouchingAction.onPick += p => heard.Add($"pick {p.X},{p.Y},{p.Z}");
        TouchingAction.onControll += p => heard.Add($"steer {p.X},{p.Y}");
        TouchingAction.onDrop += () => heard.Add("drop");
    }

    public void Dispose()
    {
        // The events are static while the game is made anew for each test, so the manager and both
        // actions are cleaned before the game goes.
        InputManager.Instance?.Clean();
        InputContent.LoadAction.Clean();
        InputContent.InGameAction.Clean();
        game.Dispose();
    }

    private static InputManager Manager => InputManager.Instance!;

    [Fact]
    public void APressHeldThroughTheStartIsTakenOverAtTheOriginAndThenSteeredByItsDrags()
    {
        game.Host.Input.Press(new Vector2(300, 200));
        game.Host.Step();
        Assert.Equal(["tap"], heard);

        heard.Clear();
        GameManager.Instance!.GameStart(GameStage.Loaded);
        // The takeover announces the pick at zero and then steers to the finger's real place, so
        // listeners get the true position from the second event.
        Assert.Equal(["pick 0,0,0", "steer 300,200"], heard);

        heard.Clear();
        game.Host.Input.MoveTo(new Vector2(320, 260));
        // Two frames give a single steer: a finger that rests announces nothing.
        game.Host.Step(2);
        Assert.Equal(["steer 320,260"], heard);

        heard.Clear();
        game.Host.Input.Release();
        game.Host.Step();
        Assert.Equal(["drop"], heard);
    }

    [Fact]
    public void APressLandsAsAPickAtItsPointOnceAndTheEndOfTheGameDropsIt()
    {
        GameManager.Instance!.GameStart(GameStage.Loaded);
        game.Host.Input.Press(new Vector2(40, 50));
        game.Host.Step();
        // A second press while the first is held is ignored; the list still has only the events at
        // (40, 50).
        Manager.OnPointerDown(new PointerEventData { Position = new Vector2(90, 90) });
        Assert.Equal(["pick 40,50,0", "steer 40,50"], heard);

        heard.Clear();
        GameManager.Instance!.GameEnd(1f);
        game.Host.Step();
        Assert.Equal(["drop"], heard);
        // With no current action left, the release and the new press below go unheard.
        Assert.Null(Manager.currentAction);

        heard.Clear();
        game.Host.Input.Release();
        game.Host.Input.Press(new Vector2(10, 10));
        game.Host.Step(2);
        Assert.Empty(heard);
    }

    [Fact]
    public void TwoStagesWithTheSameKindOfActionChangeNothing()
    {
        // Stages are compared by the type of their action, so this new TapAction does not replace
        // the load action although it is another object.
        Manager.inGameAction = new TapAction();
        GameManager.Instance!.GameStart(GameStage.Loaded);

        Assert.Empty(heard);
        Assert.Same(InputContent.LoadAction, Manager.currentAction);
        Assert.True(Manager.IsTypeCurrent(typeof(TapAction)));
        Assert.Single(Manager.inputActions);
    }

    [Fact]
    public void TheActionsToCleanAreListedOnceEachInTheOrderOfTheirFirstUse()
    {
        GameManager game = GameManager.Instance!;
        game.GameStart(GameStage.Loaded);
        // Two points switch back and forth between the same two actions, which must not add
        // further entries to the list.
        for (int point = 0; point < 2; point++)
        {
            game.ReloadLevel();
            game.GameStart(GameStage.Reloaded);
        }

        game.GameEnd(1f);

        Assert.Equal<InputAction>([InputContent.LoadAction, InputContent.InGameAction], Manager.inputActions);
    }

    [Fact]
    public void TurningATapOffEndsTheTapFirstAndTurningItOnTwiceIsQuiet()
    {
        TapAction tap = InputContent.LoadAction;
        // The tap is already on, so turning it on again announces nothing.
        tap.Turn(true);
        Assert.Empty(heard);

        tap.Turn(false);
        // A press on a tap that is off adds nothing: the list ends with the two events of turning
        // it off.
        tap.OnDown(new PointerEventData());
        Assert.Equal(["tap up", "turn False"], heard);
        Assert.False(TapAction.IsOn);
    }

    [Fact]
    public void TheRingShowsUnderThePressAndHidesATenthOfASecondAfterTheRelease()
    {
        Transform finger = Manager.fingerObj!;
        game.Host.Input.Press(new Vector2(500, 300));
        game.Host.Step();
        Assert.True(finger.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(500, 300, 0), finger.Position);

        game.Host.Input.Release();
        game.Host.Step();
        Assert.True(finger.GameObject.ActiveSelf);
        // 0.12 s is just past the tenth of a second for which the ring stays after the release.
        game.Host.RunFor(0.12f);
        Assert.False(finger.GameObject.ActiveSelf);
    }

    [Fact]
    public void AJoystickReportsItsLastDeflectionUntilTheFirstDragAndIsUpEveryFrameWhenLetGo()
    {
        var knobBase = new GameObject("Joystick", SceneManager.Templates);
        new GameObject("Knob", SceneManager.Templates).Transform.SetParent(knobBase.Transform, false);
        var stick = new JoystickAction { joyStickTemplate = knobBase, maxMagnitude = 100f };
        var seen = new List<string>();
        JoystickAction.onJoystickDown += d => seen.Add($"down {d.X:F2},{d.Y:F2}");
        JoystickAction.onJoystickUp += () => seen.Add("up");
        try
        {
            Manager.ChangeCurrent(stick);
            Manager.OnPointerDown(new PointerEventData { Position = new Vector2(100, 100) });
            // The drag goes 300 px right of the press, but maxMagnitude is 100, so the deflection
            // is cut to 1.00.
            Manager.OnDrag(new PointerEventData { Position = new Vector2(400, 100) });
            stick.OnUpdate();
            Manager.OnPointerUp(new PointerEventData { Position = new Vector2(400, 100) });
            stick.OnUpdate();
            stick.OnUpdate();
            Manager.OnPointerDown(new PointerEventData { Position = new Vector2(200, 200) });
            // No drag has followed this press yet, so the stick repeats 1.00,0.00 from the
            // previous touch.
            stick.OnUpdate();
            // Fifty pixels down out of 100 gives -0.50, and the handle sits 50 below its base.
            Manager.OnDrag(new PointerEventData { Position = new Vector2(200, 150) });
            stick.OnUpdate();

            Assert.Equal(["down 1.00,0.00", "up", "up", "down 1.00,0.00", "down 0.00,-0.50"], seen);
            Assert.Equal(new Vector3(0, -50, 0), stick.handle!.LocalPosition);
        }
        finally
        {
            // Dispose names only the two standard actions, so this stick is cleaned here, even
            // when an assertion fails.
            stick.Clean();
        }
    }
}
