using System.Diagnostics;

namespace GulfFlight.App;

/// <summary>Opens a link in the desktop's browser or mail program. The link is one argument of the
/// opener, never text for a shell.</summary>
static class HostLinks
{
    public static bool Open(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(url);
            using var p = Process.Start(info);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            GulfFlight.Engine.Log.Warn("Application", $"could not open {url}: {e.Message}");
            return false;
        }
    }
}
