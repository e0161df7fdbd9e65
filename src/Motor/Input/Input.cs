using System.Numerics;

namespace Motor;

/// <summary>This frame's pointer, touches and keys. The mouse is the first pointer and touch 0.</summary>
public static class Input
{
    private static InputState State => GameHost.Current?.Input;

    public static Vector2 MousePosition => State?.MousePosition ?? Vector2.Zero;
    public static Vector2 MouseDelta => State?.MouseDelta ?? Vector2.Zero;
    public static Vector2 MouseScrollDelta => State?.MouseWheel ?? Vector2.Zero;

    public static bool GetMouseButton(int button) => State?.Button(button) ?? false;
    public static bool GetMouseButtonDown(int button) => State?.ButtonDown(button) ?? false;
    public static bool GetMouseButtonUp(int button) => State?.ButtonUp(button) ?? false;

    public static bool GetKey(Key key) => State?.KeyHeld(key) ?? false;
    public static bool GetKeyDown(Key key) => State?.KeyDown(key) ?? false;
    public static bool GetKeyUp(Key key) => State?.KeyUp(key) ?? false;

    /// <summary>Text typed this frame.</summary>
    public static string InputString => State?.TypedText ?? "";

    public static int TouchCount => State?.Touches.Count ?? 0;

    public static Touch GetTouch(int index)
    {
        var s = State ?? throw new InvalidOperationException("No game host is running");
        if (index < 0 || index >= s.Touches.Count) throw new ArgumentOutOfRangeException(nameof(index));
        return s.Touches[index];
    }

    /// <summary>When false, only the first touch is reported.</summary>
    public static bool MultiTouchEnabled
    {
        get => State?.MultiTouchEnabled ?? true;
        set { if (State != null) State.MultiTouchEnabled = value; }
    }

    /// <summary>The back key of a phone: Escape on a desktop.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);
}
