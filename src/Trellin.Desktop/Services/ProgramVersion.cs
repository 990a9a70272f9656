using System.Reflection;

namespace Trellin.Desktop.Services;

/// <summary>The program's version, such as "2.1": what <c>--version</c> prints and what the game compares with the newest release.</summary>
internal static class ProgramVersion
{
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";
}
