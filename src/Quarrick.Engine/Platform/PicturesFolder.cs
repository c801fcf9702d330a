namespace Quarrick.Engine.Platform;

/// <summary>
/// Where a picture the players keep goes: the user's pictures folder. On Linux the XDG user directory
/// (XDG_PICTURES_DIR in $XDG_CONFIG_HOME/user-dirs.dirs, else ~/Pictures); elsewhere the platform's pictures
/// folder. A <c>--pictures-dir DIR</c> option or the <c>QUARRICK_PICTURES_DIR</c> variable overrides it, so tests
/// and scripts keep their pictures in a folder of their own.
/// </summary>
public static class PicturesFolder
{
    public const string EnvironmentVariable = "QUARRICK_PICTURES_DIR";
    public const string Option = "--pictures-dir";
    private const string Key = "XDG_PICTURES_DIR";
    private const string HomePrefix = "$HOME";

    public static string Resolve(IReadOnlyList<string> args, Func<string, string?>? environment = null,
        Func<string, string?>? readFile = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        readFile ??= ReadFileOrNull;
        for (var i = 0; i < args.Count - 1; i++)
        {
            if (args[i] == Option && args[i + 1].Length > 0)
            {
                return Path.GetFullPath(args[i + 1]);
            }
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var home = environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var config = environment("XDG_CONFIG_HOME");
            var configRoot = !string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config");
            var listed = readFile(Path.Combine(configRoot, "user-dirs.dirs")) is { } text ? FromUserDirs(text, home) : null;
            return listed ?? Path.Combine(home, "Pictures");
        }

        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return pictures.Length > 0 ? pictures
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    /// <summary>
    /// The pictures folder named in a user-dirs.dirs text, or null. The file is a shell fragment, but it is
    /// only read, never run: a value counts when it is quoted and is either "$HOME/..." or an absolute path;
    /// anything else (other variables, command substitution, a bare "$HOME", which means the folder is switched off)
    /// is passed over.
    /// </summary>
    public static string? FromUserDirs(string text, string home)
    {
        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith(Key + "=", StringComparison.Ordinal))
            {
                continue;
            }

            var value = Unquote(line[(Key.Length + 1)..]);
            if (value is null || value.Contains('`') || value.Contains("$(", StringComparison.Ordinal))
            {
                continue;
            }

            string? path = null;
            if (value.StartsWith(HomePrefix + "/", StringComparison.Ordinal))
            {
                var rest = value[(HomePrefix.Length + 1)..].TrimEnd('/');
                path = rest.Length == 0 || rest.Contains('$') ? null : Path.Combine(home, rest);
            }
            else if (value.StartsWith('/') && !value.Contains('$') && value.TrimEnd('/').Length > 0)
            {
                path = value;
            }

            // the last valid line wins, as it would in the shell
            if (path is not null)
            {
                found = Path.GetFullPath(path);
            }
        }

        return found;
    }

    private static string? Unquote(string value)
    {
        if (value.Length < 2 || value[0] != '"')
        {
            return null;
        }

        var chars = new System.Text.StringBuilder();
        for (var i = 1; i < value.Length; i++)
        {
            var c = value[i];
            if (c == '\\' && i + 1 < value.Length)
            {
                chars.Append(value[++i]);
            }
            else if (c == '"')
            {
                return value[(i + 1)..].Trim().Length == 0 ? chars.ToString() : null;
            }
            else
            {
                chars.Append(c);
            }
        }

        return null;
    }

    private static string? ReadFileOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
