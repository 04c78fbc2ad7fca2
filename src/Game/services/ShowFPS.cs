/*
 * Writes a frame rate into the text component found at start, from a coroutine that compares the
 * engine's frame counter before and after each wait.
 */
using System.Collections;
using Engine.Core;
using Engine.Loop;
using Engine.Platform;
using Engine.UI;

/// <summary>A frame-rate read-out: frames counted over each second of game time.</summary>
public sealed class ShowFPS : Component
{
    public Text? txt;
    public int frameCount;

    protected override void Start()
    {
        txt = GetComponent<Text>();
        StartCoroutine(Count());
    }

    private IEnumerator Count()
    {
        while (Application.IsPlaying)
        {
            // Holds the counter's reading, not a rate: 600, then 660, shows 60 fps.
            frameCount = Engine.Timing.Time.FrameCount;
            yield return new WaitForSeconds(1f);
            if (txt != null)
            {
                txt.Content = $"{Engine.Timing.Time.FrameCount - frameCount} fps";
            }
        }
    }
}
