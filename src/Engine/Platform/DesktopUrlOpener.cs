using System.ComponentModel;
using System.Diagnostics;

namespace Storekeeper.Engine;

/// <summary>
/// Opens web links with the desktop's <c>xdg-open</c>. The link goes to it as one argument,
/// never through a shell, and only http and https links are handed on.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly Log _log;
    private readonly Func<ProcessStartInfo, bool> _launch;

    /// <param name="launch">Starts the process; the default starts it for real and does not wait for it.</param>
    public DesktopUrlOpener(Log log, Func<ProcessStartInfo, bool>? launch = null)
    {
        _log = log;
        _launch = launch ?? StartDetached;
    }

    public const string Program = "xdg-open";

    public bool Open(string url)
    {
        if (!UrlRules.IsWebLink(url, out var why))
        {
            _log.Warning($"Link not opened: {why}");
            return false;
        }
        var start = new ProcessStartInfo(Program) { UseShellExecute = false };
        start.ArgumentList.Add(url.Trim());
        try
        {
            if (_launch(start)) return true;
            _log.Error($"Link not opened: {Program} did not start for {url}");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Link not opened: {Program} failed for {url}: {ex.Message}");
        }
        return false;
    }

    private static bool StartDetached(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process != null;
    }
}
