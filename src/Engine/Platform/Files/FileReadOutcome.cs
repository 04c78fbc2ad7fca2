namespace Engine.Platform.Files;

public enum FileReadOutcome
{
    /// <summary>Nothing at the path (or the session deleted it).</summary>
    Missing,

    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>A file larger than the caller accepts; left unread.</summary>
    TooLarge,

    /// <summary>Something is there that cannot be read as a file (reported once); the session never writes over it.</summary>
    Refused,
}
