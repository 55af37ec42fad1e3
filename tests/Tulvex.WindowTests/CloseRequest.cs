using System.Runtime.InteropServices;

namespace Tulvex.WindowTests;

/// <summary>
/// The close button's request, as a window manager sends it: a WM_DELETE_WINDOW client message to the window.
/// Under a bare virtual screen there is no window manager to send it, and xdotool 3.20160805 cannot: its windowclose
/// destroys the window and its windowkill cuts the game's connection, neither of which asks the game to close.
/// </summary>
static class CloseRequest
{
    const int ClientMessage = 33, EventSize = 192;

    public static void Send(string window)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"cannot open the display {Environment.GetEnvironmentVariable("DISPLAY")}");
        try
        {
            // an XClientMessageEvent as laid out on 64 bits: type, serial, send_event, display, window, message_type, format, data
            var message = new byte[EventSize];
            BitConverter.TryWriteBytes(message.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(message.AsSpan(16), 1);
            BitConverter.TryWriteBytes(message.AsSpan(24), (long)display);
            BitConverter.TryWriteBytes(message.AsSpan(32), ulong.Parse(window));
            BitConverter.TryWriteBytes(message.AsSpan(40), (ulong)XInternAtom(display, "WM_PROTOCOLS", false));
            BitConverter.TryWriteBytes(message.AsSpan(48), 32);
            BitConverter.TryWriteBytes(message.AsSpan(56), (ulong)XInternAtom(display, "WM_DELETE_WINDOW", false));
            if (XSendEvent(display, (nuint)ulong.Parse(window), false, 0, message) == 0) throw new InvalidOperationException($"the close request to window {window} was not sent");
            XFlush(display);
        }
        finally { XCloseDisplay(display); }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    static extern nuint XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    static extern int XSendEvent(IntPtr display, nuint window, bool propagate, nint eventMask, byte[] message);

    [DllImport("libX11.so.6")]
    static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
