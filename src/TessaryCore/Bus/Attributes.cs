namespace Tessary;

public partial class GlobalEvent
{
    /// <summary>Marks a method that takes one message as a handler of that message.</summary>
    [AttributeUsage(AttributeTargets.Method)]
    public sealed class HandlerEvent : Attribute { }

    /// <summary>Marks a message class; a Required class warns when it is raised with no subscriber list.</summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = true)]
    public sealed class ParameterEvent : Attribute
    {
        public HandlerRequirementType Requirement = HandlerRequirementType.NonRequired;
    }

    public enum HandlerRequirementType
    {
        Required = 0,
        NonRequired = 1,
    }
}
