using System.Runtime.InteropServices;

namespace NebulaDodge.Engine.Raylib;

/// <summary>A connection of its own to the X server of the window, opened before the window and kept while it is open, that counts presses of the left mouse button from the server's raw input events: the window library reports only the button's state at each poll, so a press and release between two polls (a quick touchpad tap) would be lost.</summary>
internal sealed unsafe partial class X11Presses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    // XEvent is a union of 24 longs; the cookie's extension and evtype sit at bytes 32 and 36, a raw event's detail at 56.
    private const int EventSize = 192;
    private const int Attempts = 10;
    private static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(100);

    private IntPtr _display;
    private readonly int _opcode;

    private X11Presses(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        HasOpenGl = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
    }

    /// <summary>True when the server offers OpenGL windows (the GLX extension).</summary>
    public bool HasOpenGl { get; }

    /// <summary>True when the server's input extension reports the presses; without it the connection is kept all the same and counts none.</summary>
    public bool Counts => _opcode >= 0;

    /// <summary>Connects to the X server of a display name (as DISPLAY gives it), trying again for a moment while it refuses (it does so while it resets after its last client left); null when it cannot be reached.</summary>
    public static X11Presses? Connect(string name)
    {
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(name);
                if (display != IntPtr.Zero) return new X11Presses(display, SelectPresses(display));
                if (attempt == Attempts) return null;
                Thread.Sleep(Retry);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The input extension's opcode, once raw button presses are asked for on the root window; -1 without the extension.
    private static int SelectPresses(IntPtr display)
    {
        try
        {
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0) return -1;
            byte* bits = stackalloc byte[3];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return opcode;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    /// <summary>The left-button presses since the last call.</summary>
    public int TakePresses()
    {
        if (_display == IntPtr.Zero || !Counts) return 0;
        int presses = 0;
        byte* ev = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode || XGetEventData(_display, ev) == 0) continue;
            if (*(int*)(ev + 36) == RawButtonPress && *(int*)((byte*)*(IntPtr*)(ev + 48) + 56) == LeftButton) presses++;
            XFreeEventData(_display, ev);
        }
        return presses;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr XOpenDisplay(string name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
