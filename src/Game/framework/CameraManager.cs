using System.Numerics;
using Brenvik.CustumCamera;
using Engine.Core;
using Engine.Platform;
using Engine.Timing;
using Engine.Tweening;
using Camera = Engine.Rendering.Camera;

namespace Brenvik;

/// <summary>
/// Owns the scene camera: keeps the set of objects it must show, puts the camera action of each stage in
/// force, steps it at the chosen moment of the frame, and shakes the camera with a haptic pulse.
/// </summary>
public sealed class CameraManager : LoadedSingleton<CameraManager>
{
    public enum CameraUpdateMode
    {
        EveryFrame = 0,
        AfterFrame = 1,
        PhysicsStep = 2,
        Custum = 3,
    }

    public CameraUpdateMode updateMode;
    public CameraAction? loadCamera;
    public CameraAction? startCamera;
    public CameraAction? endCamera;
    public Camera? cam;
    public CameraAction? currentAction;
    public Action? onUpdateComplete;
    public HashSet<ICameraTarget> currentTargets = new();
    public CameraBrain? brain;
    public StateDrivenCamera? stateController;
    public bool shake;
    public float shakeTime = 0.2f;
    public float shakeStrength = 3f;

    // Where the camera rests under the manager; an overlapping shake returns only to where it found the
    // camera, so once the last shake ends the camera is put back here.
    private Vector3? shakeRest;
    private int runningShakes;
    private ShakeKind smallShake = new(20, HapticKind.MediumImpact, 1f, 8);
    private ShakeKind longShake = new(40, HapticKind.HeavyImpact, 2f, 2);
    private Action<Transform>? shakeEnded;

    public CameraBrain? Brain => brain;

    protected override void Awake()
    {
        base.Awake();

        // A copy shakes with tweens and a callback of its own, never its original's.
        smallShake = new ShakeKind(20, HapticKind.MediumImpact, 1f, 8);
        longShake = new ShakeKind(40, HapticKind.HeavyImpact, 2f, 2);
        shakeEnded = ShakeEnded;
    }

    // The scene is still loading: the shakes a match's hits and landings will play are made now, not at the first of them.
    protected override void Start()
    {
        if (cam != null)
        {
            smallShake.Prepare(cam.Transform, shakeTime, shakeStrength, shakeEnded ??= ShakeEnded);
            longShake.Prepare(cam.Transform, shakeTime, shakeStrength, shakeEnded);
        }
    }

    public StateDrivenCamera? StateController => stateController;

    /// <summary>The shot on the switcher's live child, if any.</summary>
    public VirtualCamera? ActiveCamera
    {
        get
        {
            GameObject? live = stateController != null ? stateController.LiveChild : null;
            return live != null ? live.GetComponent<VirtualCamera>() : null;
        }
    }

    public override void GameLoad()
    {
        base.GameLoad();
        ChangeAction(loadCamera);
    }

    public override void GameStart(GameStage oldStage)
    {
        base.GameStart(oldStage);
        ChangeAction(startCamera);
    }

    public override void GameEnd(float val)
    {
        base.GameEnd(val);
        ChangeAction(endCamera);
    }

    public override void ReloadLevel()
    {
        base.ReloadLevel();
        ChangeAction(loadCamera);
    }

    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }

    /// <summary>Puts an action in force; false, changing nothing, when it already is.</summary>
    public bool ChangeAction(CameraAction? newAction)
    {
        if (ReferenceEquals(newAction, currentAction))
        {
            return false;
        }

        currentAction?.OnRemove();
        currentAction = newAction;
        currentAction?.OnLoad(cam, Transform);
        return true;
    }

    public void UpdateCamera(float deltaTime)
    {
        currentAction?.UpdateCamera(deltaTime, ref currentTargets);
        onUpdateComplete?.Invoke();
    }

    public bool AddTarget(ICameraTarget target)
    {
        currentTargets.Add(target);
        target.OnTargeted();
        return true;
    }

    public bool RemoveTarget(ICameraTarget target)
    {
        currentTargets.Remove(target);
        target.OnUnTarget();
        return true;
    }

    /// <summary>A short shake for a hard hit on the ball, with a medium haptic pulse; nothing while shakes are off.</summary>
    public void SmallShake() => Shake(smallShake);

    /// <summary>A long shake for a landing on the court, with a heavy haptic pulse; nothing while shakes are off.</summary>
    public void LongShake() => Shake(longShake);

    private void Shake(ShakeKind kind)
    {
        if (!shake)
        {
            return;
        }

        if (cam != null)
        {
            Transform camera = cam.Transform;
            if (runningShakes == 0)
            {
                shakeRest = camera.LocalPosition;
            }

            if (kind.Play(camera, shakeTime, shakeStrength, shakeEnded ??= ShakeEnded))
            {
                runningShakes++;
            }
        }

        HapticManager.Instance?.Vibrate(kind.Pulse);
    }

    private void ShakeEnded(Transform camera)
    {
        runningShakes--;
        if (runningShakes == 0 && shakeRest is Vector3 rest && camera != null)
        {
            camera.LocalPosition = rest;
        }
    }

    protected override void Update()
    {
        if (updateMode == CameraUpdateMode.EveryFrame)
        {
            UpdateCamera(Time.DeltaTime);
        }
    }

    protected override void LateUpdate()
    {
        if (updateMode == CameraUpdateMode.AfterFrame)
        {
            UpdateCamera(Time.DeltaTime);
        }
    }

    protected override void FixedUpdate()
    {
        if (updateMode == CameraUpdateMode.PhysicsStep)
        {
            UpdateCamera(Time.FixedDeltaTime);
        }
    }

    protected override void OnCopied(Component original)
    {
        // A copied manager keeps its own set of targets, not its original's.
        currentTargets = new HashSet<ICameraTarget>(currentTargets);
    }

    /// <summary>
    /// One kind of shake, <paramref name="scale"/> times the manager's shake in length and reach, with the tweens
    /// of it that have ended: the next shake of the kind replays one of them (fresh offsets, from where the
    /// camera is then), so hard hits and landings make no new tweens. Shakes that overlap are separate tweens;
    /// <paramref name="overlap"/> of them are made before the first is played, and while all of them run a
    /// further shake of the kind is not started: the camera is shaking already, and it would make a tween in a
    /// frame of play.
    /// </summary>
    private sealed class ShakeKind(int vibrato, HapticKind pulse, float scale, int overlap)
    {
        private readonly Stack<Tween> ended = new(overlap);
        private int madeCount;
        private Transform? madeFor;
        private float madeDuration;
        private float madeStrength;

        public HapticKind Pulse => pulse;

        /// <summary>Makes the overlapping shakes of these settings, each stopped before it moves the camera.</summary>
        public void Prepare(Transform camera, float shakeTime, float shakeStrength, Action<Transform> onEnded)
        {
            Keep(camera, shakeTime, shakeStrength);
            while (madeCount < overlap)
            {
                Tween prepared = Make(camera, onEnded);
                prepared.Kill();
                ended.Push(prepared);
            }
        }

        /// <summary>Shakes the camera unless every overlapping shake of the kind is running; says whether it did.</summary>
        public bool Play(Transform camera, float shakeTime, float shakeStrength, Action<Transform> onEnded)
        {
            Keep(camera, shakeTime, shakeStrength);
            if (ended.TryPop(out Tween? again))
            {
                again.Replay();
                return true;
            }

            if (madeCount == overlap)
            {
                return false;
            }

            Make(camera, onEnded);
            return true;
        }

        // Tweens made for another camera or with other settings are not this shake.
        private void Keep(Transform camera, float shakeTime, float shakeStrength)
        {
            float duration = scale * shakeTime;
            float strength = scale * shakeStrength;
            if (!ReferenceEquals(camera, madeFor) || duration != madeDuration || strength != madeStrength)
            {
                ended.Clear();
                madeCount = 0;
                madeFor = camera;
                madeDuration = duration;
                madeStrength = strength;
            }
        }

        // Apart from Play, whose replays would otherwise pay for this callback's captured state too.
        private Tween Make(Transform camera, Action<Transform> onEnded)
        {
            float duration = madeDuration;
            float strength = madeStrength;
            Tween tween = camera.ShakePosition(duration, strength, vibrato, 90f, fadeOut: true);
            madeCount++;
            tween.OnComplete(() =>
            {
                onEnded(camera);
                if (ReferenceEquals(camera, madeFor) && duration == madeDuration && strength == madeStrength)
                {
                    ended.Push(tween);
                }
            });
            return tween;
        }
    }
}
