using System.Collections;
using Brenvik;
using Engine.Core;
using Engine.Loop;

namespace Tolmarin;

/// <summary>
/// The match's cues on the situational channel of <see cref="QuiboSound"/>: a beep for each count-down
/// number, a higher one when play starts, and the win or lose tune when the ending screen opens.
/// </summary>
public sealed class MatchSounds : Component
{
    public uint numberClip;
    public uint startClip;
    public uint winClip;
    public uint loseClip;
    public float volume = 0.8f;

    /// <summary>How long to wait for the ending screen after the end before playing its tune anyway.</summary>
    public float endingScreenWait = 3f;

    private LoadWindow? window;
    private string? lastNumber;

    protected override void Start()
    {
        GameManager.OnGameStart += OnGameStart;
        GameManager.OnGameEnd += OnGameEnd;
    }

    protected override void OnDestroy()
    {
        GameManager.OnGameStart -= OnGameStart;
        GameManager.OnGameEnd -= OnGameEnd;
    }

    protected override void Update()
    {
        GameManager? manager = GameManager.Instance;
        if (manager == null || manager.GameStage != GameStage.Loaded)
        {
            return;
        }

        if (window == null)
        {
            window = LoadWindow.Shown;
        }

        if (window?.counterTxt is not { } counter || !counter.IsActiveAndEnabled)
        {
            return;
        }

        string shown = counter.Content;
        if (shown != lastNumber && shown.Length > 0 && char.IsDigit(shown[0]))
        {
            Play(numberClip);
        }

        lastNumber = shown;
    }

    private void OnGameStart()
    {
        lastNumber = null;
        Play(startClip);
    }

    private void OnGameEnd(float val) => StartCoroutine(TuneWhenTheScreenOpens(val >= 1f ? winClip : loseClip));

    private IEnumerator TuneWhenTheScreenOpens(uint clip)
    {
        float waited = 0f;
        while (FindObjectOfType<EndingScreen>() == null && waited < endingScreenWait)
        {
            waited += Engine.Timing.Time.DeltaTime;
            yield return null;
        }

        Play(clip);
    }

    private void Play(uint clip) => QuiboSound.Instance?.PlaySound(null, SoundType.Situational, clip, volume, 0);
}
