namespace Brenvik;

/// <summary>Stage-driven manager. Minimal until its task lands: it keeps the base stage bookkeeping.</summary>
public sealed class InputManager : LoadedSingleton<InputManager>
{
    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }
}
