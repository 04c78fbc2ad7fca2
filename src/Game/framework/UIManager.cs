namespace Brenvik;

/// <summary>Stage-driven manager. Minimal until its task lands: it keeps the base stage bookkeeping.</summary>
public sealed class UIManager : LoadedSingleton<UIManager>
{
    public override void Restart()
    {
    }

    public override void NextLevel()
    {
    }
}
