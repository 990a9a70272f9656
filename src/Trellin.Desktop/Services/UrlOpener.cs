using System.ComponentModel;
using System.Diagnostics;

namespace Trellin.Desktop.Services;

/// <summary>
/// Opens web and mail addresses with the desktop's opener. Only http, https and mailto addresses are passed on,
/// as one argument and without a shell, so an address can never become a command or a local file.
/// </summary>
public sealed class UrlOpener
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    private readonly DesktopLog log;
    private readonly string command;

    public UrlOpener(DesktopLog log, string command = "xdg-open")
    {
        this.log = log;
        this.command = command;
    }

    public static bool IsAllowed(string address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl) || address != address.Trim()) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        var scheme = uri.Scheme.ToLowerInvariant();
        if (!AllowedSchemes.Contains(scheme)) return false;
        return scheme == "mailto" ? uri.AbsoluteUri.Length > "mailto:".Length : uri.Host.Length > 0;
    }

    /// <summary>Hands the address to the opener; false (with a log line) when it is refused or the opener cannot start.</summary>
    public bool Open(string address)
    {
        if (!IsAllowed(address))
        {
            log.Log($"refused to open \"{address}\": only http, https and mailto addresses are opened");
            return false;
        }
        var start = new ProcessStartInfo(command) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            if (process == null) throw new Win32Exception("no process started");
            log.Log($"opening {address}");
            return true;
        }
        catch (Win32Exception e)
        {
            log.Log($"cannot open {address}: {command} did not start ({e.Message})");
            return false;
        }
    }
}
