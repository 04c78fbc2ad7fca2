using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Tolmarin.Content;

namespace Tolmarin.Bench;

/// <summary>The arena of the game scene with one ball in flight, and nothing else, on a headless engine.</summary>
internal sealed class CourtScene : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tolmarin-bench", Guid.NewGuid().ToString("N"));

    public CourtScene()
    {
        Directory.CreateDirectory(folder);
        var catalog = new SceneCatalog();
        catalog.Register(0, "Court", ArenaContent.Build);
        Host = new HeadlessHost(catalog, folder);
        Host.Boot(0);
        Ball = EngineObject.Instantiate(BallContent.Templates[1]);
        Host.Step(2);
        World = PhysicsWorld.For(SceneManager.ActiveScene);
        Body = Ball.Body!;
        Body.IsKinematic = false;
        Body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        Throw();
    }

    public HeadlessHost Host { get; }

    public Ball Ball { get; }

    public Rigidbody Body { get; }

    public PhysicsWorld World { get; }

    /// <summary>The same throw every time: up from the start point toward the player's half.</summary>
    public void Throw()
    {
        Body.Position = Level.BallSpawnPoint;
        Body.Rotation = Quaternion.Identity;
        Body.Velocity = new Vector3(-3.1f, 11.6f, 0.05f);
        Body.AngularVelocity = Vector3.Zero;
        Body.Drag = 0.1f;
    }

    public void Dispose()
    {
        Host.Quit();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
