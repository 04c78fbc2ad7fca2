using Brenvik;
using Brenvik.CustumCamera;
using Brenvik.Pool;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Lifecycle;

/// <summary>
/// The game manager hands each lifecycle operation to the haptic manager, the pool, the bank, the UI
/// manager, the input manager and the camera manager, in that order. Four of them do something visible
/// while they take the call (a pulse, the restart button, an input action, a camera action); each of
/// those moments notes which managers have already taken the call.
/// </summary>
public sealed class ManagerOrderTests : IDisposable
{
    private readonly GameFixture game = new(pastTutorial: true);
    private readonly List<string> seen = new();

    public ManagerOrderTests()
    {
        game.Host.Runtime.Haptics = new PulseProbe(this);
        UIManager.Instance!.restartButton!.AddComponent<ButtonProbe>().owner = this;
        InputManager input = InputManager.Instance!;
        input.inGameAction = new TouchProbe(this);
        input.endGameAction = new EndProbe(this);
        input.loadAction = new TapProbe(this);
        CameraManager camera = CameraManager.Instance!;
        camera.startCamera = new CameraProbe(this, "start");
        camera.endCamera = new CameraProbe(this, "end");
        camera.loadCamera = new CameraProbe(this, "load");
    }

    public void Dispose() => game.Dispose();

    private static GameManager Manager => GameManager.Instance!;

    /// <summary>One letter a manager, in the fixed order: which have taken the operation (upper case) and which not yet.</summary>
    private void Note(string moment)
    {
        GameStage[] stages =
        [
            HapticManager.Instance!.GameStage, ObjectPooler.Instance!.GameStage, Bank.Instance!.GameStage,
            UIManager.Instance!.GameStage, InputManager.Instance!.GameStage, CameraManager.Instance!.GameStage,
        ];
        GameStage now = Manager.GameStage;
        seen.Add(moment + " " + string.Concat(stages.Select((s, i) => s == now ? "hpbuic"[i].ToString().ToUpperInvariant() : "hpbuic"[i].ToString())));
    }

    [Fact]
    public void AStartReachesTheHapticsPoolBankInterfaceInputAndCameraInThatOrder()
    {
        Manager.GameStart(GameStage.Loaded);

        Assert.Equal(["pulse Hpbuic", "restart shown HPBUic", "input touch HPBUIc", "camera start HPBUIC"], seen);
    }

    [Fact]
    public void AnEndReachesTheInterfaceThenTheInputThenTheCamera()
    {
        Manager.GameStart(GameStage.Loaded);
        seen.Clear();

        Manager.GameEnd(1f);

        Assert.Equal(["restart hidden HPBUic", "input end HPBUIc", "camera end HPBUIC"], seen);
    }

    [Fact]
    public void AReloadReachesTheInputBeforeTheCamera()
    {
        Manager.GameStart(GameStage.Loaded);
        seen.Clear();

        Manager.ReloadLevel();

        Assert.Equal(["input tap HPBUIc", "camera load HPBUIC"], seen);
    }

    private sealed class PulseProbe(ManagerOrderTests test) : IHapticsPort
    {
        public void Play(int kind) => test.Note("pulse");
    }

    private sealed class ButtonProbe : Component
    {
        public ManagerOrderTests? owner;

        protected override void OnEnable() => owner?.Note("restart shown");

        protected override void OnDisable() => owner?.Note("restart hidden");
    }

    // The input manager keeps an action of the same class in force, so each stage gets a class of its own.
    private sealed class TouchProbe(ManagerOrderTests test) : ActionProbe(test, "touch");

    private sealed class EndProbe(ManagerOrderTests test) : ActionProbe(test, "end");

    private sealed class TapProbe(ManagerOrderTests test) : ActionProbe(test, "tap");

    private abstract class ActionProbe(ManagerOrderTests test, string name) : InputAction
    {
        public override void OnActionLoad() => test.Note("input " + name);

        public override void OnDown(PointerEventData eventData)
        {
        }

        public override void OnUp(PointerEventData eventData)
        {
        }

        public override void OnDrag(PointerEventData eventData)
        {
        }

        public override void OnUpdate()
        {
        }

        public override void OnActionRemove()
        {
        }

        public override void Turn(bool enable)
        {
        }

        public override void Clean()
        {
        }
    }

    private sealed class CameraProbe(ManagerOrderTests test, string name) : CameraAction
    {
        public override void OnLoad(Engine.Rendering.Camera? cam, Transform controllTransform)
        {
            base.OnLoad(cam, controllTransform);
            test.Note("camera " + name);
        }

        public override void UpdateCamera(float deltaTime, ref HashSet<ICameraTarget> targets)
        {
        }
    }
}
