namespace Engine.Core;

/// <summary>A background scene load: progress from 0 to 1, then done. A routine may yield it.</summary>
public sealed class AsyncOperation : Loop.IYieldCondition
{
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public event Action<AsyncOperation>? Completed;

    bool Loop.IYieldCondition.KeepWaiting => !IsDone;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
