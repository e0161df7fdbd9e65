using System.Runtime.InteropServices;

namespace Motor.Raylib.X11;

/// <summary>
/// Catches the X errors that the X library would end the process with. When the window is destroyed from
/// outside (rather than asked to close), the next call on it fails with "bad window": that is taken as the
/// window's loss, so the program can close as it does when the window is closed, saving what it keeps.
/// Other X errors are logged and the program goes on.
/// </summary>
internal static unsafe class X11WindowLoss
{
    private static volatile bool _lost;
    private static volatile bool _installed;
    private static int _otherErrors;

    /// <summary>True once an X call failed because the window (or what is drawn into it) no longer exists.</summary>
    public static bool Lost => _lost;

    public static void Install()
    {
        if (_installed) return;
        try
        {
            if (!X11Native.Available) return;
            X11Native.XSetErrorHandler(&OnError);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int OnError(IntPtr display, IntPtr error)
    {
        var e = (byte*)error;
        int code = e[X11Native.ErrorCode];
        if (code is X11Native.BadWindow or X11Native.BadDrawable)
        {
            _lost = true;
            return 0;
        }
        // After the loss, the window's drawing extension fails too: nothing new to say.
        if (_lost) return 0;
        // Logged from the X library's own call: only the codes, and only the first few.
        if (Interlocked.Increment(ref _otherErrors) <= 3)
            Log.Warning($"[DesktopHost]: the X server refused a request (error {code}, request {e[X11Native.ErrorRequest]}); the game goes on");
        return 0;
    }
}
