using Engine.Platform;

namespace Tolmarin.Tests.Support;

/// <summary>A haptics port that keeps every pulse it is asked for, in order.</summary>
public sealed class HapticsRecorder : IHapticsPort
{
    public List<HapticKind> Played { get; } = new();

    public int Count(HapticKind kind) => Played.Count(k => k == kind);

    public void Play(int kind) => Played.Add((HapticKind)kind);
}
