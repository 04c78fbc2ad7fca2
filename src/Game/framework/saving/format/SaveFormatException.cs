namespace Brenvik.Saving;

/// <summary>A stream that decodes but does not hold the save record it should.</summary>
internal sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }
}
