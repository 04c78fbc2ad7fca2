using Engine.Core;

namespace Tolmarin.Content.Interface;

/// <summary>The spawner's numbered static templates: 0 the lose screen, 1 the win screen, 2 the loading screen, 3 the count-down window.</summary>
public static class InterfaceTemplates
{
    public static GameObject[] StaticTemplates() =>
    [
        EndingScreenTemplates.BuildLose(),
        EndingScreenTemplates.BuildWin(),
        LoadingScreenTemplate.Build(),
        CountDownTemplate.Build(),
    ];
}
