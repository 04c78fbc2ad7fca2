namespace Engine.Platform.Files;

/// <summary>Moves a damaged file aside under a name that was free, so no earlier copy is ever overwritten.</summary>
internal static class Quarantine
{
    /// <summary>
    /// Moves <paramref name="path"/> to <paramref name="path"/> + <paramref name="suffix"/>, or the first of
    /// suffix2, suffix3 ... (without end) that is free, and returns that name.
    /// </summary>
    /// <exception cref="IOException">The file could not be moved; it is where it was.</exception>
    public static string MoveAside(string path, string suffix)
    {
        for (long n = 1; ; n++)
        {
            string target = n == 1 ? path + suffix : path + suffix + n;
            EntryKind kind = Entries.Inspect(target);
            if (kind == EntryKind.Inaccessible)
            {
                throw new IOException($"\"{target}\" cannot be looked at");
            }

            if (kind != EntryKind.Missing)
            {
                continue;
            }

            try
            {
                // Without overwrite the move refuses a name taken in the meantime.
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Entries.Inspect(target) != EntryKind.Missing)
            {
                // Taken between the look and the move: the next number.
            }
        }
    }
}
