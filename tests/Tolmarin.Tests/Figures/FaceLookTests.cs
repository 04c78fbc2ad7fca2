/*
 * Lets the game run for 30 frames with the tutorial behind it, then finds the ball and the two
 * FaceLook components by type and checks the pupils of each face. A pupil's place is worked out
 * from its skin part's offset and the head's pose, so the checks judge where the eye ends up in
 * the world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Figures;

public sealed class FaceLookTests : IDisposable
{
    private readonly GameFixture game = new(pastTutorial: true);

    public void Dispose() => game.Dispose();

    private static Vector3 WorldOf(FaceLook look, int part)
    {
        SkinPart p = look.face!.Parts[part];
        return Vector3.Transform(p.Offset, look.head!.Rotation) + look.head.Position;
    }

    [Fact]
    public void BothFiguresLookTowardTheBallWithTheirFacesTurnedToTheCamera()
    {
        game.Host.Step(30);
        Vector3 ball = EngineObject.FindObjectOfType<Ball>()!.Transform.Position;
        List<FaceLook> faces = EngineObject.FindObjectsOfType<FaceLook>();
        Assert.Equal(2, faces.Count);
        foreach (FaceLook look in faces)
        {
            Vector3 head = look.head!.Position;
            // Indices 1 and 3 into the face's Parts are the pupils, so a change in the order of
            // those parts must be matched here.
            foreach (int pupil in new[] { 1, 3 })
            {
                Vector3 p = WorldOf(look, pupil);
                Assert.True(MathF.Sign(p.X - head.X) == MathF.Sign(ball.X - head.X), $"a pupil of the figure at x {head.X:0.0} looks away from the ball at x {ball.X:0.0}");
                Assert.True(p.Z < head.Z, "a pupil is on the head's far side from the camera");

                // On the head's surface, not inside it nor floating off it.
                Assert.InRange(Vector3.Distance(p, head), 0.08f, 0.2f);
            }
        }
    }
}
