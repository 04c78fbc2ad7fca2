namespace Brenvik.Saving;

/// <summary>The save store. Minimal until its task lands: nothing is written or read.</summary>
public static class BinarySaver
{
    public static bool NameExists() => false;

    public static GameStaticSave? ComplexLoad() => null;

    public static bool LevelExists(uint levelIndex) => false;

    public static GameSave? ComplexLoad(uint levelIndex) => null;

    public static void ComplexSave(GameStaticSave save)
    {
    }

    public static void ComplexSave(GameSave save, uint levelIndex)
    {
    }

    public static void ComplexClear(uint levelIndex)
    {
    }
}
