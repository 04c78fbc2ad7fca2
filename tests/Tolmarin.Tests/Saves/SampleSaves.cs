using System.Numerics;
using Brenvik;
using Brenvik.AddOns;
using Brenvik.Saving;
using Engine.Core;

namespace Tolmarin.Tests.Saves;

/// <summary>Records with values that catch swapped, truncated or sign-mangled members.</summary>
internal static class SampleSaves
{
    public static GameStaticSave Static(uint levelIndex = 7) => new(Bank(), levelIndex);

    /// <summary>Two teams, two columns (the second a kind the game does not know yet), values near the top of 64 bits.</summary>
    public static BankSave Bank() => new(
        [[5, ulong.MaxValue], [0, 1UL << 40]],
        [[10, ulong.MaxValue], [3, (1UL << 40) + 1]],
        [Resource.Coin, (Resource)9]);

    public static GameSave Level(int objects = 3, string? botName = "Bot Vel")
    {
        var shared = new TransformSave(new Vector3(1.5f, -2f, 3f), new Vector3(0f, 90f, 359.5f), Vector3.One);
        var files = new SaveFile[objects];
        for (int i = 0; i < objects; i++)
        {
            // Every third entry shares the first one's transform, the way a copied entry does.
            files[i] = i % 3 == 2
                ? new SaveFile((uint)i, files[0].TransformSave)
                : new SaveFile(uint.MaxValue - (uint)i, new TransformSave(new Vector3(i, -i, 0.1f * i), new Vector3(10f, 20f, 30f), new Vector3(2f, 2f, 0.5f)));
        }

        return new GameSave(files, 4_000_000_000u, new Vector2Int(-3, int.MaxValue), botName);
    }
}
