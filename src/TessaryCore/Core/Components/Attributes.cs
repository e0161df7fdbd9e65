namespace Tessary;

/// <summary>Display name, menu path, tooltip and node colour of a component class in the graph editor.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ComponentDefinitionAttribute : Attribute
{
    public string Name;
    public string Path;
    public string Tooltip;
    public string Color = "";
}

/// <summary>Position of a hook method in its hook list, ascending; a hook method without it comes last.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class ExecuteOrderAttribute : Attribute
{
    public int Order;

    public ExecuteOrderAttribute(int order) => Order = order;
}

/// <summary>Restricts in the graph editor which objects a field accepts.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TypeConstraintAttribute : Attribute
{
    public Type Constraint;

    public TypeConstraintAttribute(Type constraint) => Constraint = constraint;
}

/// <summary>The graph editor shows the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ViewInEditorAttribute : Attribute { }

/// <summary>The graph editor hides the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideInEditorAttribute : Attribute { }

/// <summary>The graph editor shows the field in debug mode.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ViewInDebugModeAttribute : Attribute { }
