/*
 * Checks that two games running side by side each hand their own renderer their own world, poses,
 * camera and time. Game boots a headless host with a recording renderer, and the test steps both
 * hosts and compares the recorded frames with each host's runtime.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Loop;
using Engine.Platform;
using Engine.Rendering;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Rendering;

public sealed class RenderFrameTests : IDisposable
{
    /// <summary>
    /// Each game gets its own directory. They are collected here because they must outlast Game and
    /// are removed when the test ends.
    /// </summary>
    private readonly List<TempDir> dirs = new();

    public void Dispose()
    {
        foreach (TempDir dir in dirs)
        {
            dir.Dispose();
        }
    }

    /// <summary>Keeps the frames it is handed, reading nothing of the game itself.</summary>
    private sealed class FrameRecorder : IRenderer
    {
        public readonly List<RenderFrame> frames = new();

        public double LastDrawSeconds => 0;

        public void Render(in RenderFrame frame) => frames.Add(frame);
    }

    private (HeadlessHost Host, FrameRecorder Renderer, Camera Camera) Game(string cameraName)
    {
        var dir = new TempDir();
        dirs.Add(dir);
        var catalog = new SceneCatalog();
        catalog.Register(0, "Court", scene =>
        {
            // Created first and left untagged, so a renderer handed simply the first camera would
            // get the wrong one.
            new GameObject("Side camera", scene).AddComponent<Camera>();
            var main = new GameObject(cameraName, scene) { Tag = Camera.MainCameraTag };
            main.AddComponent<Camera>();
        });
        var renderer = new FrameRecorder();
        var host = new HeadlessHost(catalog, dir.Path, renderer: renderer);
        host.Boot(0);
        // Single throws unless exactly one camera has this name, which is why the two games use
        // different names.
        return (host, renderer, EngineObject.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == cameraName));
    }

    [Fact]
    public void EachFrameTheRendererIsHandedItsOwnGamesWorldPosesAndMainCamera()
    {
        (HeadlessHost first, FrameRecorder firstRenderer, Camera firstCamera) = Game("First main");
        (HeadlessHost second, FrameRecorder secondRenderer, Camera secondCamera) = Game("Second main");

        // The first game is stepped after the second was booted, so its frames would show the
        // second game's objects if the latest game were used for both.
        first.Step(2);
        second.Step();

        Assert.Equal(2, firstRenderer.frames.Count);
        RenderFrame frame = firstRenderer.frames[^1];
        Assert.Same(RenderWorld.Of(first.Runtime), frame.World);
        Assert.Same(PoseInterpolator.Of(first.Runtime), frame.Poses);
        Assert.Same(firstCamera, frame.Camera);
        Assert.Equal((float)first.Runtime.TimeState.Time, frame.Time);

        RenderFrame other = Assert.Single(secondRenderer.frames);
        Assert.Same(RenderWorld.Of(second.Runtime), other.World);
        Assert.NotSame(frame.World, other.World);
        Assert.Same(secondCamera, other.Camera);
    }
}
