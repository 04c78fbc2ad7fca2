namespace Engine.Platform.Files;

/// <summary>What a path in the data folder names, looked at without following a link and without opening it.</summary>
public enum EntryKind
{
    Missing,
    File,
    LinkToFile,
    LinkToOther,
    DanglingLink,
    LinkLoop,
    Folder,
    Special,
    Inaccessible,
}
