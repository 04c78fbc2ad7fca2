/*
 * Names the asset files the program needs, resolves them against Root and reports, one line of
 * text each, those that cannot be opened or are empty.
 */
namespace Tolmarin.Desktop;

/// <summary>The files shipped beside the executable, checked before the window opens.</summary>
internal static class AssetFiles
{
    public const string Font = "assets/fonts/DejaVuSans-Bold.ttf";
    public const string LitVertexShader = "assets/shaders/lit.vs";
    public const string LitFragmentShader = "assets/shaders/lit.fs";

    public static readonly string[] Required = [Font, LitVertexShader, LitFragmentShader];

    public static string Root { get; set; } = AppContext.BaseDirectory;

    /// <summary>
    /// Root is read on each call, so a changed Root counts from the next call on.
    /// </summary>
    public static string PathOf(string relative) => System.IO.Path.Combine(Root, relative);

    /// <summary>Every shipped file that is missing or cannot be read, each with the reason.</summary>
    public static List<string> Problems()
    {
        var problems = new List<string>();
        foreach (string relative in Required)
        {
            string path = PathOf(relative);
            // Opening the file tests both presence and access. The two "not found" exceptions
            // derive from IOException, so their handlers must stay ahead of the general one;
            // anything else goes on to the caller.
            try
            {
                using FileStream s = File.OpenRead(path);
                if (s.Length == 0)
                {
                    problems.Add($"{relative} is empty");
                }
            }
            catch (FileNotFoundException)
            {
                problems.Add($"{relative} is missing");
            }
            catch (DirectoryNotFoundException)
            {
                problems.Add($"{relative} is missing");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{relative} cannot be read ({e.Message})");
            }
        }

        return problems;
    }

    public static string ReadText(string relative) => File.ReadAllText(PathOf(relative));
}
