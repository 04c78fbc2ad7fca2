using Brenvik.AddOns;
using Engine.Core;

/// <summary>The boot scene's component: survives the load and opens the game scene.</summary>
public sealed class Startup : Component
{
    public const uint GameSceneIndex = 1;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start() => SceneLoader.LoadScene(GameSceneIndex, false);
}
