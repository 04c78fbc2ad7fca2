using System.Collections;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Loop;
using Engine.Tweening;
using Engine.UI;

namespace Brenvik;

/// <summary>
/// A window that opens with a wobble of its own and then pops its parts in one after another; closing
/// pops them out in reverse and shrinks the window away.
/// </summary>
public abstract class WaublingWindow : Component
{
    public float waublePercent = 0.3f;
    public List<Transform> onWindowObjects = new();
    public CanvasGroup? group;
    public bool opening = true;
    public WaubleData wauble = new();
    public WaubleData inWauble = new();
    public bool closing;
    public WaubleData closingWauble = new();
    public WaubleData closingInWauble = new();

    /// <summary>Raised with true when opening has finished, with false when closing has.</summary>
    public Action<bool>? onWindowComplete;

    public virtual void Turn(bool turn)
    {
        if (turn)
        {
            if (!opening)
            {
                return;
            }

            SetInteractable(false);
            foreach (Transform part in onWindowObjects)
            {
                part.LocalScale = System.Numerics.Vector3.Zero;
            }

            GameObject.SetActive(true);
            wauble.Wauble(Transform, OnWaubleComplete);
            return;
        }

        if (!closing)
        {
            return;
        }

        SetInteractable(false);
        StartCoroutine(PopOut());
    }

    /// <summary>Stops the window's routines and its parts' tweens; the window's own wobble is left to finish.</summary>
    public virtual void Clean()
    {
        StopAllCoroutines();
        foreach (Transform part in onWindowObjects)
        {
            if (part != null)
            {
                Tweens.Kill(part);
            }
        }
    }

    protected virtual void OnWaubleComplete()
    {
        // The wobble may end after the scene that held the window has gone.
        if (this == null)
        {
            return;
        }

        SetInteractable(true);
        StartCoroutine(PopIn());
    }

    protected override void OnDestroy() => Clean();

    protected override void OnApplicationQuit() => Clean();

    private IEnumerator PopIn()
    {
        foreach (Transform part in onWindowObjects)
        {
            inWauble.Wauble(part, null);
            yield return new WaitForSecondsRealtime(inWauble.Time * waublePercent);
        }

        onWindowComplete?.Invoke(true);
    }

    private IEnumerator PopOut()
    {
        for (int i = onWindowObjects.Count - 1; i >= 0; i--)
        {
            closingInWauble.Wauble(onWindowObjects[i], null);
            yield return new WaitForSecondsRealtime(closingInWauble.Time * waublePercent);
        }

        closingWauble.Wauble(Transform, Closed);
    }

    private void Closed()
    {
        if (this == null)
        {
            return;
        }

        GameObject.SetActive(false);
        onWindowComplete?.Invoke(false);
    }

    private void SetInteractable(bool value)
    {
        if (group.IsAlive())
        {
            group.Interactable = value;
        }
    }
}
