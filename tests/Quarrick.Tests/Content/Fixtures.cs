/*
 * Climbs from the test binaries' folder towards the root and tries two places at each level, the
 * relative path itself and the same path under tests/Quarrick.Tests.
 */
namespace Quarrick.Tests.Content;

/// <summary>Finds the saved-game files kept beside these tests, from wherever the test binaries run.</summary>
internal static class Fixtures
{
    private const string Relative = "Content/Fixtures";

    public static string Folder { get; } = Find();

    public static IEnumerable<string> Files => Directory.GetFiles(Folder);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            foreach (var candidate in new[] { Path.Combine(dir.FullName, Relative), Path.Combine(dir.FullName, "tests", "Quarrick.Tests", Relative) })
            {
                // Looking for a known file skips a folder of the right name that lacks the saved
                // games.
                if (File.Exists(Path.Combine(candidate, "gameDeck")))
                {
                    return candidate;
                }
            }
        }

        throw new DirectoryNotFoundException("no " + Relative + " folder above " + AppContext.BaseDirectory);
    }
}
