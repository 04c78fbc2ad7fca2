using Brenvik;
using Brenvik.Saving;

namespace Tolmarin.Tests.Saves;

/// <summary>Member-by-member equality of save records (floats bit for bit).</summary>
internal static class SaveAssert
{
    public static void Equal(GameStaticSave expected, GameStaticSave actual)
    {
        Assert.Equal(expected.LevelIndex, actual.LevelIndex);
        Equal(expected.BankSave, actual.BankSave);
    }

    public static void Equal(BankSave expected, BankSave actual)
    {
        Assert.Equal(expected.FlatResources, actual.FlatResources);
        Assert.Equal(expected.FlatCapacities, actual.FlatCapacities);
        Assert.Equal(expected.FlatResourceIndices, actual.FlatResourceIndices);
    }

    public static void Equal(GameSave expected, GameSave actual)
    {
        Assert.Equal(expected.BallID, actual.BallID);
        Assert.Equal(expected.SkinID, actual.SkinID);
        Assert.Equal(expected.BotName, actual.BotName);
        Assert.Equal(expected.SaveFiles.Length, actual.SaveFiles.Length);
        for (int i = 0; i < expected.SaveFiles.Length; i++)
        {
            Assert.Equal(expected.SaveFiles[i].SaveID, actual.SaveFiles[i].SaveID);
            Assert.Equal(Bits(expected.SaveFiles[i].TransformSave.Data), Bits(actual.SaveFiles[i].TransformSave.Data));
        }
    }

    private static int[]? Bits(float[]? values) => values?.Select(BitConverter.SingleToInt32Bits).ToArray();
}
