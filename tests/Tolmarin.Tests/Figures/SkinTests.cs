using Brenvik;
using Engine.Core;
using Engine.Rendering;
using Tolmarin.Content;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Figures;

public sealed class SkinTests : IDisposable
{
    private readonly FigureScene scene = new();

    public void Dispose() => scene.Dispose();

    private static RandomSkinner Skinner => FigureScene.Bot.GetComponent<RandomSkinner>()!;

    private static void AssertDressedIn(RandomSkinner skinner, Vector2Int id)
    {
        for (int i = 0; i < skinner.skinns.Length; i++)
        {
            Assert.Equal(i == id.X, skinner.skinns[i].ActiveSelf);
        }

        SkinnedMeshRenderer renderer = skinner.skinns[id.X].GetComponent<SkinnedMeshRenderer>()!;
        Assert.All(renderer.SharedMaterials, m => Assert.Same(skinner.mats[id.Y], m));
        Assert.Equal(FigureBuild.Parts.Count, renderer.MaterialCount);
    }

    [Fact]
    public void TheBotStartsInARandomLookFromItsVariantsAndAWriteChangesItAtOnce()
    {
        RandomSkinner skinner = Skinner;
        Assert.True(skinner.idIsSet);
        Assert.True(skinner.skinns.Length >= 2 && skinner.mats.Length >= 4);
        AssertDressedIn(skinner, skinner.ID);

        var other = new Vector2Int((skinner.ID.X + 1) % skinner.skinns.Length, (skinner.ID.Y + 1) % skinner.mats.Length);
        skinner.ID = other;
        AssertDressedIn(skinner, other);
    }

    [Fact]
    public void EachNewLevelDressesTheBotAfreshFromAllItsVariantsAndMaterials()
    {
        PastTutorial.Skip(scene.Host);
        var looks = new List<Vector2Int>();
        for (int level = 0; level < 10; level++)
        {
            scene.Host.Step();
            looks.Add(Skinner.ID);
            GameManager.Instance!.GameStart(GameStage.Loaded);
            GameManager.Instance.GameEnd(1f);
            GameManager.Instance.NextLevel();
            scene.Host.Step();
        }

        Assert.Equal(10u, GameManager.Instance!.CurrentLevel);
        Assert.Equal(Skinner.skinns.Length, looks.Select(l => l.X).Distinct().Count());
        Assert.True(looks.Select(l => l.Y).Distinct().Count() >= 3, string.Join(" ", looks));
    }

    [Fact]
    public void ALookWrittenBeforeTheStartIsKept()
    {
        GameObject copy = EngineObject.Instantiate(FigureScene.Bot.GameObject, null);
        RandomSkinner skinner = copy.GetComponent<RandomSkinner>()!;
        skinner.idIsSet = false;
        skinner.ID = new Vector2Int(1, 3);

        scene.Host.Step(2);

        Assert.Equal(new Vector2Int(1, 3), skinner.ID);
        AssertDressedIn(skinner, new Vector2Int(1, 3));
    }

    [Fact]
    public void ACopiedFigureDrivesItsOwnJointsFromItsOwnBones()
    {
        GameObject copy = EngineObject.Instantiate(FigureScene.Player.GameObject, null);
        Character original = FigureScene.Player;
        Character twin = copy.GetComponent<Character>()!;

        Assert.All(twin.pairs, p => Assert.True(p.joint!.Transform.IsChildOf(twin.Transform) && p.target!.IsChildOf(twin.Transform)));
        Assert.All(original.pairs, p => Assert.True(p.joint!.Transform.IsChildOf(original.Transform)));
        Assert.DoesNotContain(twin.pairs, p => original.pairs.Contains(p));
    }
}
