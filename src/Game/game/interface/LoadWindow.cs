using System.Collections;
using System.Numerics;
using Brenvik;
using Engine.Core;
using Engine.Loop;
using Engine.Tweening;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// The window between a loaded level and play: a hint waits for the first tap. After a fresh load the
/// tap starts a count-down with a pulsing number and the game starts at its end; after a reload within
/// a match the tap starts play at once.
/// </summary>
public sealed class LoadWindow : Component
{
    public Transform? txtTransform;
    public int countAmount = 3;
    public float afterStartClearDelay = 0.8f;
    public Text? counterTxt;
    public Vector2 textScale = new(1.3f, 0.8f);
    public Vector2 scalingTime = new(0.1f, 1.2f);
    public Ease inScaleEase = Ease.InQuart;
    public Ease outScaleEase = Ease.Linear;
    public Sequence? sequence;

    private bool listening;

    /// <summary>The first active window in the loaded scenes, if any: the count-down the player sees.</summary>
    public static LoadWindow? Shown
    {
        get
        {
            // Asked every frame: the few windows alive are compared where they stand, rather than the scenes searched.
            LoadWindow? first = null;
            foreach (LoadWindow window in EngineRuntime.Current.State<LiveWindows>().Windows)
            {
                if (window.GameObject.ActiveInHierarchy && (first is null || HierarchyOrder.Compare(window.Transform, first.Transform) < 0))
                {
                    first = window;
                }
            }

            return first;
        }
    }

    // Listening from creation rather than from the first frame: the frame loop routes presses before
    // start callbacks, so a tap in the frame the window appears would otherwise be lost.
    protected override void Awake()
    {
        EngineRuntime.Current.State<LiveWindows>().Windows.Add(this);
        TapAction.onTap += OnTap;
        listening = true;
    }

    public void OnTap()
    {
        StopListening();
        if (txtTransform.IsAlive())
        {
            txtTransform.GameObject.SetActive(false);
        }

        GameManager? manager = GameManager.Instance;
        if (!manager.IsAlive())
        {
            return;
        }

        switch (manager.GameStage)
        {
            case GameStage.Loaded:
                if (counterTxt.IsAlive())
                {
                    counterTxt.GameObject.SetActive(true);
                }

                StartCoroutine(Counter());
                break;
            case GameStage.Reloaded:
                manager.GameStart(GameStage.Reloaded);
                break;
        }
    }

    protected override void OnDestroy()
    {
        // By reference: a window dies in play, where the first use of a type's equality comparer would make garbage.
        ReferenceList.Remove(EngineRuntime.Current.State<LiveWindows>().Windows, this);
        Clean();
    }

    protected override void OnApplicationQuit() => Clean();

    private IEnumerator Counter()
    {
        for (int count = countAmount; ; count--)
        {
            if (count <= 0)
            {
                GameManager.Instance?.GameStart(GameStage.Loaded);
                StartCoroutine(DelayedDestroy());
                yield break;
            }

            Show(count.ToString());
            Pulse();
            yield return new WaitForSeconds(1f);
        }
    }

    private IEnumerator DelayedDestroy()
    {
        Show("Go!");
        Pulse();
        yield return new WaitForSeconds(afterStartClearDelay);
        StopAllCoroutines();
        sequence?.Pause();
        Destroy(GameObject);
    }

    // Built at the first count and replayed from its beginning afterwards.
    private void Pulse()
    {
        if (!counterTxt.IsAlive())
        {
            return;
        }

        if (sequence is null)
        {
            Transform label = counterTxt.Transform;
            sequence = Tweens.Sequence(label)
                .Append(label.ScaleTo(textScale.X, scalingTime.X).SetEase(inScaleEase))
                .Append(label.ScaleTo(textScale.Y, scalingTime.Y).SetEase(outScaleEase));
            return;
        }

        sequence.Restart();
    }

    private void Show(string text)
    {
        if (counterTxt.IsAlive())
        {
            counterTxt.Content = text;
        }
    }

    private void StopListening()
    {
        if (listening)
        {
            TapAction.onTap -= OnTap;
            listening = false;
        }
    }

    private void Clean()
    {
        // A window that dies still listening (a scene load) must not hear the next scene's taps.
        StopListening();
        StopAllCoroutines();
        sequence?.Kill();
    }

    private sealed class LiveWindows
    {
        // A match keeps the spent window of each point until its scene goes: room for a long match from the start.
        public List<LoadWindow> Windows { get; } = new(16);
    }
}
