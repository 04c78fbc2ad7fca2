namespace Engine.Loop;

/// <summary>Puts back the runtime that was current before <see cref="EngineRuntime.Enter"/> when disposed.</summary>
public readonly struct RuntimeScope : IDisposable
{
    private readonly EngineRuntime? previous;
    private readonly bool changed;

    internal RuntimeScope(EngineRuntime? previous)
    {
        this.previous = previous;
        changed = true;
    }

    public void Dispose()
    {
        if (changed)
        {
            EngineRuntime.MakeCurrent(previous);
        }
    }
}
