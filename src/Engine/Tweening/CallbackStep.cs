namespace Engine.Tweening;

/// <summary>A step of no length in a sequence: its completion is the callback, run each time the sequence passes it.</summary>
internal sealed class CallbackStep : Tween
{
    public CallbackStep(Action callback)
        : base(null, 0f)
    {
        onComplete = callback;
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(double local, int loop)
    {
    }
}
