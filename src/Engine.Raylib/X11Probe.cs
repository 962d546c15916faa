using System.Runtime.InteropServices;

namespace GulfFlight.Engine.Raylib;

/// <summary>Asks the X server named by DISPLAY whether it takes a connection, before the window library
/// tries (it ends the process with a crash when the display is set but unusable). The probe's connection
/// is held until the window is open: a virtual X server with no client left resets itself and refuses
/// connections for a moment, and the window library's would fall in that moment.</summary>
static class X11Probe
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

    /// <summary>True when the display answers; `held` is then its open connection (or zero when there
    /// is no X library to ask), to give to <see cref="Release"/> once the window is open.</summary>
    public static bool CanOpen(string display, out IntPtr held, out string why)
    {
        why = "";
        held = IntPtr.Zero;
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) { why = $"the display \"{display}\" does not answer"; return false; }
            held = d;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library there is nothing to ask; let the window library decide.
            return true;
        }
    }

    public static void Release(IntPtr held)
    {
        if (held != IntPtr.Zero) XCloseDisplay(held);
    }
}
