namespace Tolmarin;

/// <summary>The prediction scene's owner. Minimal until its task lands.</summary>
public static class Simulator
{
    public static void Load()
    {
    }

    public static void Clean()
    {
    }
}
