namespace Engine.Platform.Files;

/// <summary>What reading a file of the data folder gave: its bytes, nothing there, too much, or a refusal.</summary>
public readonly record struct FileRead(FileReadOutcome Outcome, byte[]? Bytes, long Length)
{
    public static FileRead Missing => new(FileReadOutcome.Missing, null, 0);

    public static FileRead Refused => new(FileReadOutcome.Refused, null, 0);

    public static FileRead Of(byte[] bytes) => new(FileReadOutcome.Read, bytes, bytes.Length);

    public static FileRead TooLarge(long length) => new(FileReadOutcome.TooLarge, null, length);
}
