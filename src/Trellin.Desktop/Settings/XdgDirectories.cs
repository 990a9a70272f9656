namespace Trellin.Desktop.Settings;

/// <summary>
/// The desktop's per-user folders, read from the XDG variables with their usual defaults. A relative value is
/// ignored, as the XDG rules ask; folders are not assumed to exist yet.
/// </summary>
public static class XdgDirectories
{
    public static string ConfigHome => Resolve("XDG_CONFIG_HOME", ".config");

    public static string DataHome => Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"));

    private static string Resolve(string variable, string underHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value)) return value;
        return Path.Combine(Home, underHome);
    }

    private static string Home
    {
        get
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (!string.IsNullOrEmpty(home)) return home;
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
        }
    }
}
