using Brenvik;
using Engine.Loop;
using Tolmarin.Content.Interface;

namespace Tolmarin.Content;

/// <summary>
/// The game's authored data assets, made once per run and kept across scene loads (they keep their
/// run-time state, as data assets do).
/// </summary>
public static class GameAssets
{
    public static GameDefault GameDefault => GameDefaultSlot.Value;

    private static readonly RuntimeSlot<GameDefault> GameDefaultSlot = new(CreateGameDefault);

    private static GameDefault CreateGameDefault() => new()
    {
        defaultTeamCount = 1,
        bankDefault = BankContent.CreateBankDefault(),
        spawnerData = new SpawnerData { staticObjects = InterfaceTemplates.StaticTemplates() },
    };
}
