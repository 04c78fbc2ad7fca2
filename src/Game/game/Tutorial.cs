using Brenvik;

namespace Tolmarin;

/// <summary>The first-run tutorial. Minimal until its task lands.</summary>
public sealed class Tutorial : Singleton<Tutorial>
{
    public static bool IsTutorial => Instance != null;
}
