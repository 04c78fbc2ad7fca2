namespace Engine.Loop;

/// <summary>
/// Work a game hands to its <see cref="FrameWorker"/>: <see cref="Run"/> may run on the worker's thread and
/// touches only what the job owns; <see cref="Complete"/> runs on the game's thread once it is done, and is
/// where the results are told to the rest of the game.
/// </summary>
public interface IFrameJob
{
    void Run();

    void Complete();
}
