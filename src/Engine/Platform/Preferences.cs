/*
 * Keeps integer preferences in memory and mirrors them to a text file of key=value lines. The
 * static calls go to the current runtime's store, which reads the file on the first get, set or
 * presence check and answers from its dictionary afterwards. Each accepted set changes the
 * dictionary and then writes every entry out again.
 */
using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Platform.Files;

namespace Engine.Platform;

/// <summary>Stored preference integers, kept in a small text file in the data folder.</summary>
public static class Preferences
{
    public const string FileName = "preferences.txt";

    private static PreferenceStore Store => EngineRuntime.Current.Preferences;

    public static int GetInt(string key, int defaultValue = 0) => Store.Get(key, defaultValue);

    public static void SetInt(string key, int value) => Store.Set(key, value);

    public static bool HasKey(string key) => Store.Has(key);
}

internal sealed class PreferenceStore
{
    private const long MaxFileBytes = 1024 * 1024;

    private readonly DataFolder folder;
    private Dictionary<string, int>? values;

    public PreferenceStore(DataFolder folder) => this.folder = folder;

    private string FilePath => Path.Combine(folder.Path, Preferences.FileName);

    public int Get(string key, int defaultValue) => Values.TryGetValue(key, out int v) ? v : defaultValue;

    public bool Has(string key) => Values.ContainsKey(key);

    public void Set(string key, int value)
    {
        // Checked before anything changes. A line break would split the entry: "a\nb" set to 1
        // would be read back as "b".
        if (key.Contains('\n') || key.Contains('='))
        {
            throw new ArgumentException("A preference key may not hold '=' or a line break.", nameof(key));
        }

        Values[key] = value;
        Write();
    }

    /// <summary>
    /// An empty result is kept too, so a successful read is not repeated.
    /// </summary>
    private Dictionary<string, int> Values => values ??= Read();

    private Dictionary<string, int> Read()
    {
        var result = new Dictionary<string, int>();
        FileRead read = folder.Read(FilePath, MaxFileBytes);
        if (read.Outcome == FileReadOutcome.TooLarge)
        {
            Log.Warning($"Preferences in \"{FilePath}\" are ignored: {read.Length} bytes is more than they ever take.");
        }

        if (read.Bytes is null)
        {
            return result;
        }

        foreach (string line in Encoding.UTF8.GetString(read.Bytes).Split('\n'))
        {
            int eq = line.LastIndexOf('=');
            // Lines without a key, an '=' or a valid int are skipped and the rest still load;
            // "volume=7\r" gives 7.
            if (eq > 0 && int.TryParse(line.AsSpan(eq + 1).TrimEnd('\r'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                // For duplicate keys the last line wins, where Add would throw.
                result[line[..eq]] = v;
            }
        }

        return result;
    }

    /// <summary>The whole file again, replaced at once like a save.</summary>
    private void Write()
    {
        var text = new StringBuilder();
        foreach (KeyValuePair<string, int> pair in Values)
        {
            // Invariant culture matches the parsing in Read, whatever the system's language.
            text.Append(pair.Key).Append('=').Append(pair.Value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        folder.Write(FilePath, Encoding.UTF8.GetBytes(text.ToString()));
    }
}
