using Brenvik;
using Brenvik.AddOns;
using Brenvik.Saving;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;

namespace Tolmarin.SaveCrash;

/// <summary>
/// Saves round after round into the data folder named by the first argument, starting from the round
/// in the second, until it is killed: round n writes level n with n coins to the game-wide save, a
/// level save whose ball is n, and the preference "round" = n. It says "saving" once the first round
/// is on the disk.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var catalog = new SceneCatalog();
        catalog.Register(0, "Empty", _ => { });
        var host = new HeadlessHost(catalog, args[0]);
        host.Boot(0);
        uint round = uint.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        if (!Save(round++))
        {
            return 1;
        }

        Console.WriteLine("saving");
        Console.Out.Flush();
        while (Save(round++))
        {
        }

        return 1;
    }

    private static bool Save(uint round)
    {
        var bank = new BankSave([[round]], [[ulong.MaxValue]], [Resource.Coin]);
        BinarySaver.ComplexSave(new GameStaticSave(bank, round));
        BinarySaver.ComplexSave(new GameSave([], round, new Vector2Int(1, 2), "Round " + round), 0u);
        Preferences.SetInt("round", (int)round);
        if (Application.DataFolder.IsUsable)
        {
            return true;
        }

        Console.Error.WriteLine("the data folder refused a save");
        return false;
    }
}
