namespace Tessary;

/// <summary>
/// A component whose input points depend on its settings. Each entry maps a point name to the point
/// object itself or to a <see cref="System.Reflection.FieldInfo"/> of one of the component's public
/// point fields (read when the link is made; the listed name may differ from the field's name).
/// </summary>
public interface IInputPointParse
{
    Dictionary<string, object> GetInputPoints();
}
