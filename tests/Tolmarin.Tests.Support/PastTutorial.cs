using Brenvik;
using Brenvik.Saving;
using Engine.Core;
using Engine.Hosting;
using Tolmarin.Content;

namespace Tolmarin.Tests.Support;

/// <summary>
/// A first run plays the tutorial level. Tests of ordinary matches write the game-wide save a finished
/// tutorial leaves behind and load the game scene again, which then holds level 1. A level save with the
/// standard ball keeps the ball kind the same in every run, as on the tutorial level.
/// </summary>
public static class PastTutorial
{
    public const uint StandardBall = 1;

    public static void Skip(HeadlessHost host)
    {
        BinarySaver.ComplexSave(new GameStaticSave(GameAssets.GameDefault.BankSave, 0));
        BinarySaver.ComplexSave(new GameSave([], StandardBall, Vector2Int.Zero, "Robert"), 0u);
        SceneManager.LoadScene(GameContent.GameScene);
        host.Step(2);
    }
}
