using System.Runtime.InteropServices;

namespace Motor.Raylib.X11;

/// <summary>
/// The few calls of the X libraries the desktop backend makes itself (the window's own connection stays the
/// window library's). Loaded on first use; where there is no X (another system, Wayland alone) <see cref="Available"/> is false.
/// </summary>
internal static unsafe partial class X11Native
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XI_RawButtonPress = 15;
    public const int XI_RawButtonRelease = 16;
    public const int XIAllMasterDevices = 1;
    public const int BadWindow = 3;
    public const int BadDrawable = 9;

    private static bool? _available;

    /// <summary>Whether the X library and its input extension library can be loaded.</summary>
    public static bool Available => _available ??= OperatingSystem.IsLinux()
        && NativeLibrary.TryLoad(X11, out _) && NativeLibrary.TryLoad(Xi, out _);

    [LibraryImport(X11)] public static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] public static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] public static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] public static partial int XPending(IntPtr display);
    [LibraryImport(X11)] public static partial int XNextEvent(IntPtr display, byte* ev);
    [LibraryImport(X11)] public static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] public static partial int XGetEventData(IntPtr display, byte* cookie);
    [LibraryImport(X11)] public static partial void XFreeEventData(IntPtr display, byte* cookie);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] public static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(X11)]
    public static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint mask);

    [LibraryImport(Xi)] public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] public static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>Size of an X event (24 longs).</summary>
    public const int EventSize = 192;

    // Field offsets on 64-bit systems.
    public const int CookieExtension = 32, CookieEventType = 36, CookieData = 48;
    public const int RawEventDetail = 56;
    public const int ErrorResource = 16, ErrorCode = 32, ErrorRequest = 33;
}
