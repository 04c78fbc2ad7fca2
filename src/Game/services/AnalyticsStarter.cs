using Engine.Core;
using Tolmarin.Services;

/// <summary>Starts the analytics service when the component starts; the game reports no events of its own.</summary>
public sealed class AnalyticsStarter : Component
{
    protected override void Start() => AnalyticsService.Initialize();
}
