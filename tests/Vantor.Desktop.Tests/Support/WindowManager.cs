/*
 * Plays the window manager's part towards the window of a VirtualDisplay, so that tests can
 * minimise, restore and close it. SetMinimized and CloseWindow each hand Connect an action.
 * Connect opens its own connection to the X server, checks it, runs the action with the server and
 * window handles, and closes the connection again.
 */
using System.Runtime.InteropServices;

namespace Vantor.Desktop.Tests;

/// <summary>Tells the client's window what a window manager would, since the virtual display has none.</summary>
internal static class WindowManager
{
    private const string Xlib = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int NormalState = 1;
    private const int IconicState = 3;

    public static void SetMinimized(this VirtualDisplay display, bool minimized) => Connect(display, (server, window) =>
    {
        nint state = XInternAtom(server, "WM_STATE", 0);
        // Format 32 makes Xlib read the items as C longs, hence nint; mode 0 replaces the old
        // value. The second item, 0, names no icon window.
        XChangeProperty(server, window, state, state, 32, 0, [minimized ? IconicState : NormalState, 0], 2);
    });

    public static void CloseWindow(this VirtualDisplay display) => Connect(display, (server, window) =>
    {
        // The words of a client message: type, serial, sent, display, window, kind, format, data.
        nint kind = XInternAtom(server, "WM_PROTOCOLS", 0);
        nint request = XInternAtom(server, "WM_DELETE_WINDOW", 0);
        // Eight words and 16 of padding make 24 longs, the full size of Xlib's XEvent union.
        XSendEvent(server, window, 0, 0, [ClientMessage, 0, 0, server, window, kind, 32, request, .. new nint[16]]);
    });

    private static void Connect(VirtualDisplay display, Action<nint, nint> send)
    {
        nint server = XOpenDisplay(display.Name);
        Assert.NotEqual(0, server);
        send(server, nint.Parse(display.Window));
        // Closing also flushes requests that Xlib has only buffered, so it must come after send.
        XCloseDisplay(server);
    }

    [DllImport(Xlib)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(Xlib)]
    private static extern void XCloseDisplay(nint server);

    [DllImport(Xlib)]
    private static extern nint XInternAtom(nint server, string name, int onlyIfExists);

    [DllImport(Xlib)]
    private static extern void XChangeProperty(
        nint server, nint window, nint property, nint type, int format, int mode, nint[] data, int count);

    [DllImport(Xlib)]
    private static extern void XSendEvent(nint server, nint window, int propagate, nint mask, nint[] message);
}
