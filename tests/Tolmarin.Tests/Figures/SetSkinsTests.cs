using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Tolmarin.Content;

namespace Tolmarin.Tests.Figures;

public sealed class SetSkinsTests : IDisposable
{
    private readonly FigureScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheCopyGetsTheReferencesBodiesByNameAndKeepsItsReferencesPointingBack()
    {
        var holder = new GameObject("Authoring", SceneManager.Templates);
        Player reference = FigureContent.BuildPlayer(holder.Transform, System.Numerics.Vector3.Zero);
        var copyRoot = new GameObject("Copy", SceneManager.Templates);
        foreach (FigurePart part in FigureBuild.Parts)
        {
            new GameObject(part.Name, SceneManager.Templates).Transform.SetParent(copyRoot.Transform, false);
        }

        // One target already carries a leftover: it is cleared before the copy.
        Transform head = copyRoot.Transform.Find(FigureBuild.Head)!;
        head.GameObject.AddComponent<MeshRenderer>();
        SetSkins tool = holder.AddComponent<SetSkins>();
        tool.rootRef = reference.Transform;
        tool.rootCopy = copyRoot.Transform;

        tool.CopyAll();

        foreach (FigurePart part in FigureBuild.Parts)
        {
            GameObject target = copyRoot.Transform.Find(part.Name)!.GameObject;
            Rigidbody body = target.GetComponent<Rigidbody>()!;
            Assert.Equal(part.Mass, body.mass);
            Assert.NotNull(target.GetComponent<Collider>());
            if (part.Parent is not null)
            {
                ConfigurableJoint joint = target.GetComponent<ConfigurableJoint>()!;
                Assert.True(joint.connectedBody!.Transform.IsChildOf(reference.Transform));
                Assert.Equal(part.Swing, joint.angularYLimit);
            }
        }

        Assert.Null(head.GameObject.GetComponent<MeshRenderer>());
        Assert.NotNull(head.GameObject.GetComponent<TouchPoint>());
    }
}
