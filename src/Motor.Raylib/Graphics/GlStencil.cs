/*
 * Gives the renderer seven stencil-related OpenGL functions through raw function pointers. Load
 * tries the platform's library names in turn, keeps the first library that exports all seven, and
 * sets Available. The small wrappers and ClearAll call straight through those pointers, so they
 * may run only after Load has returned true. The outcome of the first Load, good or bad, stands
 * for the life of the process.
 */
using System.Runtime.InteropServices;

namespace Motor.Raylib.Graphics;

/// <summary>
/// The few stencil calls of OpenGL that raylib does not wrap, taken from the system's GL library (they are
/// part of every GL since 1.1, so the library exports them directly). When the library cannot be opened,
/// <see cref="Available"/> is false and picture masks fall back to their rectangle.
/// </summary>
internal static unsafe class GlStencil
{
    public const uint StencilTest = 0x0B90;
    public const uint Equal = 0x0202;
    public const uint Keep = 0x1E00;
    public const uint Increment = 0x1E02;
    public const uint Decrement = 0x1E03;
    public const uint StencilBufferBit = 0x00000400;

    private static delegate* unmanaged<uint, void> _enable, _disable, _stencilMask, _clear;
    private static delegate* unmanaged<uint, int, uint, void> _stencilFunc;
    private static delegate* unmanaged<uint, uint, uint, void> _stencilOp;
    private static delegate* unmanaged<int, void> _clearStencil;
    private static bool _tried;

    public static bool Available { get; private set; }

    /// <summary>Opens the GL library once; call with a GL context current.</summary>
    public static bool Load()
    {
        // A failed search is remembered too, so later calls return false without searching again
        // or repeating the warning.
        if (_tried) return Available;
        _tried = true;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            // The exports are collected in locals before a field is assigned, so a library that
            // lacks one leaves no half-filled set and the next name is tried.
            if (!TryGet(lib, "glEnable", out var enable) || !TryGet(lib, "glDisable", out var disable)
                || !TryGet(lib, "glStencilFunc", out var func) || !TryGet(lib, "glStencilOp", out var op)
                || !TryGet(lib, "glStencilMask", out var mask) || !TryGet(lib, "glClearStencil", out var clearStencil)
                || !TryGet(lib, "glClear", out var clear))
                continue;
            _enable = (delegate* unmanaged<uint, void>)enable;
            _disable = (delegate* unmanaged<uint, void>)disable;
            _stencilFunc = (delegate* unmanaged<uint, int, uint, void>)func;
            _stencilOp = (delegate* unmanaged<uint, uint, uint, void>)op;
            _stencilMask = (delegate* unmanaged<uint, void>)mask;
            _clearStencil = (delegate* unmanaged<int, void>)clearStencil;
            _clear = (delegate* unmanaged<uint, void>)clear;
            Available = true;
            return true;
        }
        Log.Warning("[RaylibGraphics]: the GL library cannot be opened; picture masks clip to their rectangle");
        return false;
    }

    private static IEnumerable<string> LibraryNames()
    {
        if (OperatingSystem.IsWindows()) yield return "opengl32.dll";
        else if (OperatingSystem.IsMacOS()) yield return "/System/Library/Frameworks/OpenGL.framework/OpenGL";
        else
        {
            // The versioned name comes first because the plain libGL.so link is often installed
            // only with development packages.
            yield return "libGL.so.1";
            yield return "libGL.so";
        }
    }

    private static bool TryGet(IntPtr lib, string name, out IntPtr fn) => NativeLibrary.TryGetExport(lib, name, out fn) && fn != IntPtr.Zero;

    public static void Enable(uint cap) => _enable(cap);
    public static void Disable(uint cap) => _disable(cap);
    public static void Func(uint func, int reference, uint mask) => _stencilFunc(func, reference, mask);
    public static void Op(uint fail, uint depthFail, uint pass) => _stencilOp(fail, depthFail, pass);
    public static void WriteMask(uint mask) => _stencilMask(mask);

    public static void ClearAll()
    {
        // glClear obeys the stencil write mask, so a mask left at zero would make the clear do
        // nothing. The low eight bits are opened first, and the mask stays at 0xFF afterwards.
        _stencilMask(0xFF);
        _clearStencil(0);
        _clear(StencilBufferBit);
    }
}
