using System.Reflection;
using Tessary.Core;

namespace Tinkertrack.Tests.Startup;

/// <summary>Wires a component built without a graph, as the logic controller would: a bound variable, a linked output.</summary>
public static class TestLinks
{
    public static void BindForTests<T>(this VARIABLE_LINK<T> link, T value)
    {
        var variable = DataObjectFactory.Variable<T>();
        variable.Value = value;
        typeof(VARIABLE_LINK<T>).GetProperty("_variableProperty", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(link, variable);
    }

    public static void Add(this OUTPUT_POINT point, Action handler) => AddLink(point, handler);

    public static void Add<T>(this OUTPUT_POINT<T> point, Action<T> handler) => AddLink(point, handler);

    /// <summary>Appends through the output's "_linkedInputPoints" and its "Add", as the logic controller wires a link.</summary>
    private static void AddLink(object point, Delegate handler)
    {
        var list = point.GetType().GetField("_linkedInputPoints", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(point)!;
        list.GetType().GetMethod("Add", new[] { handler.GetType() })!.Invoke(list, new object[] { handler });
    }

    private static class DataObjectFactory
    {
        public sealed class Holder<T> : Variable<T> { }

        public static Variable<T> Variable<T>() => Motor.DataObject.Create<Holder<T>>();
    }
}
