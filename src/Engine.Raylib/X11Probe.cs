using System.Runtime.InteropServices;

namespace GulfFlight.Engine.Raylib;

/// <summary>Asks the X server named by DISPLAY whether it takes a connection, before the window library
/// tries (it ends the process with a crash when the display is set but unusable).</summary>
static class X11Probe
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

    public static bool CanOpen(string display, out string why)
    {
        why = "";
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) { why = $"the display \"{display}\" does not answer"; return false; }
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library there is nothing to ask; let the window library decide.
            return true;
        }
    }
}
