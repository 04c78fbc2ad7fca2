namespace Engine.Core;

/// <summary>The scenes the game can load by build index, each a function that builds its objects.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> entries = new();

    public void Register(int buildIndex, string name, Action<Scene> build) => entries[buildIndex] = (name, build);

    public bool Contains(int buildIndex) => entries.ContainsKey(buildIndex);

    public int Count => entries.Count;

    internal (string Name, Action<Scene> Build) Get(int buildIndex)
        => entries.TryGetValue(buildIndex, out var entry)
            ? entry
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene with this build index.");
}
