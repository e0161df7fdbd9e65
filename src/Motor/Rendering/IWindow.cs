namespace Motor.Rendering;

/// <summary>The program's window (or the virtual screen of a headless run).</summary>
public interface IWindow
{
    int Width { get; }
    int Height { get; }
    string Title { get; set; }
    bool ShouldClose { get; }
    bool IsFocused { get; }
    bool IsMinimized { get; }
}
