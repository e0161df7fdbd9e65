namespace Motor;

/// <summary>One press or release of a pointer button, as the device reported it.</summary>
public readonly record struct ButtonEdge(int Button, bool Pressed);
