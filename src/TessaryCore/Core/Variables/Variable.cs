namespace Tessary.Core;

/// <summary>Common base of every variable component, whatever its value type.</summary>
public abstract class Variable : LogicComponent
{
}
