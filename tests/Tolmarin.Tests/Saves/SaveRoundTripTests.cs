using System.Numerics;
using Brenvik;
using Brenvik.Saving;
using Engine.Core;
using Engine.Diagnostics;

namespace Tolmarin.Tests.Saves;

public sealed class SaveRoundTripTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void GameWideSaveComesBackWithEveryMember()
    {
        GameStaticSave saved = SampleSaves.Static(levelIndex: uint.MaxValue);
        BinarySaver.ComplexSave(saved);

        Assert.True(BinarySaver.NameExists());
        SaveAssert.Equal(saved, BinarySaver.ComplexLoad()!);
        Assert.Empty(Log.Entries);
    }

    public static TheoryData<int, string?> Levels => new()
    {
        { 0, "Bot Vel" },
        { 1, null },
        { 5, "" },
        { 100, "Ünïcødé 名前 🏐" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelSaveComesBackWithEveryMember(int objects, string? botName)
    {
        GameSave saved = SampleSaves.Level(objects, botName);
        BinarySaver.ComplexSave(saved, 3u);

        GameSave loaded = BinarySaver.ComplexLoad(3u)!;
        SaveAssert.Equal(saved, loaded);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void SharedTransformsStaySharedAndAbsentTransformDataStaysAbsent()
    {
        var pose = new TransformSave(Vector3.One, Vector3.Zero, Vector3.One);
        var empty = new TransformSave((Transform?)null);
        var first = new SaveFile(1, pose);
        var save = new GameSave([first, new SaveFile(first), new SaveFile(2, new TransformSave(pose)), new SaveFile(3, empty)], 1, Vector2Int.Zero, null);

        BinarySaver.ComplexSave(save, 0u);
        SaveFile[] files = BinarySaver.ComplexLoad(0u)!.SaveFiles;

        Assert.Same(files[0].TransformSave, files[1].TransformSave);
        Assert.NotSame(files[0].TransformSave, files[2].TransformSave);
        Assert.Same(files[0].TransformSave.Data, files[2].TransformSave.Data);
        Assert.Null(files[3].TransformSave.Data);
    }

    [Fact]
    public void NonFiniteAndNegativeZeroFloatsSurviveBitForBit()
    {
        var odd = new TransformSave(new Vector3(float.NaN, float.PositiveInfinity, -0f), new Vector3(float.Epsilon, float.MinValue, float.MaxValue), new Vector3(float.NegativeInfinity, 1e-40f, -1f));
        var save = new GameSave([new SaveFile(0, odd)], 0, new Vector2Int(int.MinValue, -1), null);

        BinarySaver.ComplexSave(save, 0u);

        SaveAssert.Equal(save, BinarySaver.ComplexLoad(0u)!);
    }

    [Fact]
    public void AShorterRecordReplacesALongerFileWithNoTrailingBytes()
    {
        BinarySaver.ComplexSave(SampleSaves.Level(objects: 50), 0u);
        long longer = new FileInfo(folder.LevelFile(0)).Length;

        GameSave shorter = SampleSaves.Level(objects: 1, botName: null);
        BinarySaver.ComplexSave(shorter, 0u);

        byte[] expected = Encode(shorter);
        byte[] onDisk = File.ReadAllBytes(folder.LevelFile(0));
        Assert.True(onDisk.Length < longer);
        Assert.Equal(expected, onDisk);
        SaveAssert.Equal(shorter, BinarySaver.ComplexLoad(0u)!);
    }

    [Fact]
    public void TransformSaveRestoresAPoseReadFromATransform()
    {
        var source = new GameObject("Source", SceneManager.ActiveScene);
        var parent = new GameObject("Parent", SceneManager.ActiveScene);
        parent.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
        source.Transform.SetParent(parent.Transform);
        source.Transform.Position = new Vector3(1f, 2f, -3f);
        source.Transform.Rotation = MathUtil.Euler(30f, -120f, 75f);
        source.Transform.LocalScale = new Vector3(1f, 2f, 3f);

        var save = new TransformSave(source.Transform);
        var target = new GameObject("Target", SceneManager.ActiveScene);
        save.LoadTransform(target.Transform);

        Assert.Equal(source.Transform.Position, save.Position);
        Assert.True(Vector3.Distance(source.Transform.Position, target.Transform.Position) < 1e-5f);
        Assert.True(MathUtil.Angle(source.Transform.Rotation, target.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(1f, 2f, 3f), target.Transform.LocalScale);
    }

    [Fact]
    public void AKindsDefaultEntryCarriesItsIdAndTheObjectsPose()
    {
        var placed = new GameObject("Placed", SceneManager.ActiveScene);
        placed.Transform.Position = new Vector3(3f, 0.5f, -1f);
        placed.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        SaveFile entry = new SaveDefault().ToSaveFile(4, placed.Transform);

        Assert.Equal(4u, entry.SaveID);
        Assert.Equal(new Vector3(3f, 0.5f, -1f), entry.TransformSave.Position);
        Assert.Equal(Vector3.Zero, entry.TransformSave.EulerRotation);
        Assert.Equal(new Vector3(2f, 2f, 2f), entry.TransformSave.Scale);
    }

    [Fact]
    public void RecordsBuiltFromVectorsKeepTheirElementOrder()
    {
        var transform = new TransformSave(new Vector3(1, 2, 3), new Vector3(4, 5, 6), new Vector3(7, 8, 9));
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f], transform.Data!);
        Assert.Equal(new Vector3(4, 5, 6), transform.EulerRotation);
        Assert.Equal(new Vector3(7, 8, 9), transform.Scale);

        var save = new GameSave([], 0, new Vector2Int(11, -12), null);
        Assert.Equal([11, -12], save.SkinData);
        Assert.Equal(new Vector2Int(11, -12), save.SkinID);
    }

    internal static byte[] Encode(GameSave save)
    {
        using var stream = new MemoryStream();
        SaveGraphWriter.Write(stream, save);
        return stream.ToArray();
    }

    internal static byte[] Encode(GameStaticSave save)
    {
        using var stream = new MemoryStream();
        SaveGraphWriter.Write(stream, save);
        return stream.ToArray();
    }
}
