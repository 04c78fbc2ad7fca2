using Engine.Diagnostics;
using Engine.Platform;

namespace Brenvik.Saving;

/// <summary>
/// The save store: the game-wide file and one file per level index, in the persistent data folder. Paths
/// are plain concatenations of the folder and the pieces below, which bring their own separators.
/// </summary>
public static class BinarySaver
{
    public const string staticDefaultLocation = "Static";
    public const string staticGameSaveOverlay = "/GameStaticSave_";
    public const string staticEndline = ".squibo";
    public const string defaultLocation = "Dynamic/Level_";
    public const string gameSaveOverlay = "/GameSave_";
    public const string endline = ".quibo";

    private const string MissingFile = "File Does Not Exists on Location: ";

    public static void ComplexSave(GameStaticSave gameData) => ComplexSave(gameData, staticDefaultLocation);

    /// <summary>Writes the game-wide file at <paramref name="fileLocation"/>; creates no folder.</summary>
    public static void ComplexSave(GameStaticSave gameData, string fileLocation)
        => SaveFileStore.Write(StaticPath(fileLocation), stream => SaveGraphWriter.Write(stream, gameData));

    /// <summary>Writes a level file at the default location, creating the level folder when it is missing.</summary>
    public static void ComplexSave(GameSave gameData, uint levelIndex)
    {
        // Without the folder the record still stands for the session, and the next save tries again.
        Application.DataFolder.MakeFolder(LevelFolder);
        ComplexSave(gameData, defaultLocation, levelIndex);
    }

    /// <summary>Writes a level file at <paramref name="fileLocation"/>; creates no folder.</summary>
    public static void ComplexSave(GameSave gameData, string fileLocation, uint levelIndex)
        => SaveFileStore.Write(LevelPath(fileLocation, levelIndex), stream => SaveGraphWriter.Write(stream, gameData));

    public static GameStaticSave? ComplexLoad() => ComplexLoad(staticDefaultLocation);

    /// <summary>The game-wide record, or null when the file is missing (a warning) or holds no such record (an error).</summary>
    public static GameStaticSave? ComplexLoad(string fileLocation) => Load(StaticPath(fileLocation), SaveGraphReader.ReadStaticSave);

    public static GameSave? ComplexLoad(uint levelIndex) => ComplexLoad(defaultLocation, levelIndex);

    /// <summary>The level record, or null when the file is missing (a warning) or holds no such record (an error).</summary>
    public static GameSave? ComplexLoad(string fileLocation, uint levelIndex) => Load(LevelPath(fileLocation, levelIndex), SaveGraphReader.ReadGameSave);

    public static bool ComplexClear() => ComplexClear(staticDefaultLocation);

    public static bool ComplexClear(string fileLocation) => Clear(StaticPath(fileLocation));

    public static bool ComplexClear(uint levelIndex) => ComplexClear(defaultLocation, levelIndex);

    public static bool ComplexClear(string fileLocation, uint levelIndex) => Clear(LevelPath(fileLocation, levelIndex));

    /// <summary>Deletes the game-wide file and every file directly in the level folder; subfolders stay.</summary>
    public static void TryClearAll()
    {
        ComplexClear();
        string folder = LevelFolder;
        if (!Application.DataFolder.Exists(folder))
        {
            Log.Warning("Folder On Path " + folder + " Does Not Exists!!!");
            return;
        }

        foreach (string file in Application.DataFolder.FilesIn(folder))
        {
            SaveFileStore.TryDelete(file);
        }
    }

    public static bool NameExists() => NameExists(staticDefaultLocation);

    /// <summary>Whether something is at the game-wide path, in this session's saves or on the disk (even an entry that cannot be read).</summary>
    public static bool NameExists(string name) => Application.DataFolder.Exists(StaticPath(name));

    public static bool LevelExists(uint levelIndex) => Application.DataFolder.Exists(LevelPath(defaultLocation, levelIndex));

    internal static string StaticPath(string location) => Application.PersistentDataPath + staticGameSaveOverlay + location + staticEndline;

    internal static string LevelPath(string location, uint levelIndex)
        => Application.PersistentDataPath + gameSaveOverlay + location + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + endline;

    /// <summary>The folder that the default level location puts every level file in (GameSave_Dynamic).</summary>
    internal static string LevelFolder => Path.GetDirectoryName(Application.PersistentDataPath + gameSaveOverlay + defaultLocation)!;

    private static T? Load<T>(string path, Func<Stream, T> decode)
        where T : class
    {
        if (!Application.DataFolder.Exists(path))
        {
            Log.Warning(MissingFile + path);
            return null;
        }

        return SaveFileStore.Read(path, decode);
    }

    private static bool Clear(string path)
    {
        if (!Application.DataFolder.Exists(path))
        {
            Log.Warning(MissingFile + path);
            return false;
        }

        return SaveFileStore.TryDelete(path);
    }
}
