namespace Tolmarin.Tests;

/// <summary>
/// Tests that change what the whole process shares (environment variables, the desktop's asset folder)
/// run in this collection: alone, after the parallel ones, so no other test reads a value they have
/// changed for a moment. Everything a game owns is the game's own and needs no such care.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide settings";
}
