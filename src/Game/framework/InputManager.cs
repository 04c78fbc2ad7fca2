using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Brenvik;

/// <summary>
/// Sits on the screen-wide input surface and hands its pointer events to the one action in force; the
/// action follows the game's stage. Optionally shows a finger sprite under the touch.
/// </summary>
public sealed class InputManager : LoadedSingleton<InputManager>, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public InputAction? loadAction;
    public InputAction? inGameAction;
    public InputAction? endGameAction;
    public InputAction? currentAction;
    public bool useFinger;
    public Transform? fingerObj;
    public List<InputAction> inputActions = new();
    private Action? hideFinger;

    public Type CurrentType => currentAction!.GetType();

    public bool IsTypeCurrent(Type type) => currentAction!.GetType() == type;

    protected override void Awake()
    {
        base.Awake();

        // Made once per manager (a copy gets its own, not its original's), so a release makes nothing new.
        hideFinger = HideFinger;
    }

    public override void GameLoad()
    {
        base.GameLoad();
        ChangeCurrent(loadAction);
    }

    public override void GameStart(GameStage oldStage)
    {
        base.GameStart(oldStage);
        ChangeCurrent(inGameAction);
    }

    public override void GameEnd(float val)
    {
        base.GameEnd(val);
        ChangeCurrent(endGameAction);
    }

    public override void ReloadLevel()
    {
        base.ReloadLevel();
        ChangeCurrent(loadAction);
    }

    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }

    public void ChangeCurrent(InputAction? newAction)
    {
        if (newAction != null && currentAction != null && newAction.GetType() == currentAction.GetType())
        {
            return;
        }

        currentAction?.OnActionRemove();
        currentAction = newAction;
        if (newAction == null)
        {
            return;
        }

        newAction.OnActionLoad();
        if (!inputActions.Exists(a => a.GetType() == newAction.GetType()))
        {
            inputActions.Add(newAction);
        }
    }

    public void Clean()
    {
        foreach (InputAction action in inputActions)
        {
            action.Clean();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (useFinger)
        {
            MoveFinger(eventData);
            fingerObj!.GameObject.SetActive(true);
            AnimateFinger();
        }

        currentAction?.OnDown(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (useFinger)
        {
            MoveFinger(eventData);
        }

        currentAction?.OnDrag(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (useFinger)
        {
            MoveFinger(eventData);
            AnimateFinger();
            HideFingerSoon();
        }

        currentAction?.OnUp(eventData);
    }

    protected override void Update() => currentAction?.OnUpdate();

    protected override void OnApplicationQuit() => Clean();

    private void MoveFinger(PointerEventData eventData) => fingerObj!.Position = new Vector3(eventData.Position.X, eventData.Position.Y, 0f);

    private void AnimateFinger() => fingerObj!.GetComponent<Animator>()?.SetTrigger("Animate");

    // The finger stays a moment after the release so its press animation can finish. A timer with a
    // delegate made once, not an asynchronous method, which would make a new task on every release.
    private void HideFingerSoon()
    {
        if (!Application.IsPlaying)
        {
            return;
        }

        Engine.Loop.GameTask.After(100, hideFinger ??= HideFinger);
    }

    private void HideFinger()
    {
        if (fingerObj.IsAlive())
        {
            fingerObj.GameObject.SetActive(false);
        }
    }
}
