namespace Engine.Loop;

/// <summary>
/// One piece of per-game state: every runtime keeps its own value of the slot, made by the slot's
/// factory the first time that runtime asks for it. The slot itself holds no value and is only the key,
/// so it can live in a static field while each game still starts from nothing.
/// </summary>
public sealed class RuntimeSlot<T>
    where T : class
{
    private readonly Func<T> create;

    public RuntimeSlot(Func<T> create)
    {
        this.create = create;
        Index = RuntimeSlotIndex.Next();
    }

    /// <summary>The current runtime's value, made on first use.</summary>
    public T Value => EngineRuntime.Current.Get(this);

    internal int Index { get; }

    internal T Create() => create();
}
