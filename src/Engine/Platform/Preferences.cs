using System.Globalization;
using Engine.Diagnostics;
using Engine.Loop;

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
    private readonly DataFolder folder;
    private Dictionary<string, int>? values;

    public PreferenceStore(DataFolder folder) => this.folder = folder;

    private string FilePath => Path.Combine(folder.Path, Preferences.FileName);

    public int Get(string key, int defaultValue) => Values.TryGetValue(key, out int v) ? v : defaultValue;

    public bool Has(string key) => Values.ContainsKey(key);

    public void Set(string key, int value)
    {
        if (key.Contains('\n') || key.Contains('='))
        {
            throw new ArgumentException("A preference key may not hold '=' or a line break.", nameof(key));
        }

        Values[key] = value;
        Write();
    }

    private Dictionary<string, int> Values => values ??= Read();

    private Dictionary<string, int> Read()
    {
        var result = new Dictionary<string, int>();
        try
        {
            if (!File.Exists(FilePath))
            {
                return result;
            }

            foreach (string line in File.ReadLines(FilePath))
            {
                int eq = line.LastIndexOf('=');
                if (eq > 0 && int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
                {
                    result[line[..eq]] = v;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be read from \"{FilePath}\": {e.Message}");
        }

        return result;
    }

    private void Write()
    {
        if (!folder.Ensure())
        {
            return;
        }

        try
        {
            string tmp = FilePath + ".tmp";
            using (var writer = new StreamWriter(tmp))
            {
                foreach (KeyValuePair<string, int> pair in Values)
                {
                    writer.Write(pair.Key);
                    writer.Write('=');
                    writer.WriteLine(pair.Value.ToString(CultureInfo.InvariantCulture));
                }
            }

            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder.ReportUnusable(e);
        }
    }
}
