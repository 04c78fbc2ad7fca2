using Engine.Core;
using Engine.Hosting;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Tweening;

/// <summary>An empty scene on a manual clock of 1/8 s frames, exact in binary so times add up without drift.</summary>
public sealed class TweenStage : EmptyScene
{
    public const float Frame = 0.125f;

    public TweenStage()
        : base(Frame)
    {
    }

    public Transform NewObject(string name = "object") => new GameObject(name, SceneManager.ActiveScene).Transform;

    /// <summary>Runs the frames that <paramref name="seconds"/> of real time take.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));
}
