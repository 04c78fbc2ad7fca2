using Brenvik;
using Brenvik.Saving;
using Engine.Core;
using Engine.Hosting;
using Tolmarin.Content;

namespace Tolmarin.Tests.Support;

/// <summary>
/// A first run plays the tutorial level. Tests of ordinary matches write the game-wide save a finished
/// tutorial leaves behind and load the game scene again, which then holds level 1.
/// </summary>
public static class PastTutorial
{
    public static void Skip(HeadlessHost host)
    {
        BinarySaver.ComplexSave(new GameStaticSave(GameAssets.GameDefault.BankSave, 0));
        SceneManager.LoadScene(GameContent.GameScene);
        host.Step(2);
    }
}
