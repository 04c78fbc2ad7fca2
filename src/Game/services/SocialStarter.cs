using Engine.Core;
using Engine.Timing;
using Tolmarin.Services;

/// <summary>Starts the social service and reports the app's activation once it is ready.</summary>
public sealed class SocialStarter : Component
{
    /// <summary>Activation is reported once; a failed start is not retried.</summary>
    public void InitCallback()
    {
        if (SocialService.IsInitialized)
        {
            SocialService.ActivateApp();
        }
    }

    /// <summary>Game time stands still while the service's interface covers the game.</summary>
    public void OnGameHidden(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    protected override void Start()
    {
        if (SocialService.IsInitialized)
        {
            SocialService.ActivateApp();
        }
        else
        {
            SocialService.Init(InitCallback, OnGameHidden);
        }
    }
}
