/*
 * Runs the whole game with a recorder in place of the haptics device and compares the pulses it
 * received. One pulse comes from the game start itself, others from direct Vibrate calls.
 */
using Brenvik;
using Engine.Platform;
using Tolmarin.Tests.Support;

namespace Tolmarin.Tests.Sound;

public sealed class HapticManagerTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly HapticsRecorder haptics = new();

    public HapticManagerTests() => game.Host.Runtime.Haptics = haptics;

    public void Dispose() => game.Dispose();

    [Fact]
    public void AGameStartGivesARigidPulseAndVibrateForwardsItsKind()
    {
        GameManager.Instance!.GameStart(GameStage.Loaded);
        HapticManager.Instance!.Vibrate(HapticKind.MediumImpact);

        // The order matters: the start's own pulse comes before the one asked for afterwards.
        Assert.Equal([HapticKind.RigidImpact, HapticKind.MediumImpact], haptics.Played);
        Assert.Equal(GameStage.GameOn, HapticManager.Instance.GameStage);
    }

    [Fact]
    public void WithHapticsOffNoPulseIsGiven()
    {
        // Switched off before the start, so that the start's pulse is held back too.
        HapticManager.Instance!.hapticsOn = false;

        GameManager.Instance!.GameStart(GameStage.Loaded);
        HapticManager.Instance.Vibrate(HapticKind.HeavyImpact);

        Assert.Empty(haptics.Played);
    }
}
