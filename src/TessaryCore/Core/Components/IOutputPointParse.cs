namespace Tessary;

/// <summary>The same as <see cref="IInputPointParse"/> for output points.</summary>
public interface IOutputPointParse
{
    Dictionary<string, object> GetOutputPoints();
}
