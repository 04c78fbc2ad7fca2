namespace Brenvik.Saving;

/// <summary>
/// Bounds on what a save file may hold. Real saves stay far below them (a level with a hundred objects is
/// a few kilobytes); they exist so that a damaged or hostile file costs little to turn down.
/// </summary>
internal static class SaveLimits
{
    public const long MaxFileBytes = 16L * 1024 * 1024;
    public const int MaxSaveFiles = 65_536;
    public const int MaxBankCells = 65_536;
    public const int MaxBotNameLength = 1_024;
    public const int TransformFloats = 9;
    public const int SkinInts = 2;
}
