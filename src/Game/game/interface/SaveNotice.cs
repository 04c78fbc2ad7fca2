using Engine.Core;
using Engine.Platform;
using Engine.Timing;
using Engine.UI;

namespace Tolmarin;

/// <summary>
/// A small line at the foot of the screen that tells the player, once per run, that the game plays on
/// without saving (the data folder's first such problem; the log has the details). It stays for a few
/// seconds of real time, so a paused or slowed game still shows it, and then goes.
/// </summary>
public sealed class SaveNotice : Component
{
    public GameObject? panel;
    public Text? label;
    public float showSeconds = 6f;

    private float shownFor = -1f;

    public bool IsShowing => shownFor >= 0f;

    protected override void Update()
    {
        if (IsShowing)
        {
            shownFor += Time.UnscaledDeltaTime;
            if (shownFor >= showSeconds)
            {
                Show(false);
            }

            return;
        }

        string? notice = Application.DataFolder.TakeNotice();
        if (notice is null || panel == null || !label.IsAlive())
        {
            return;
        }

        label.Content = notice;
        Show(true);
    }

    private void Show(bool on)
    {
        shownFor = on ? 0f : -1f;
        panel?.SetActive(on);
    }
}
