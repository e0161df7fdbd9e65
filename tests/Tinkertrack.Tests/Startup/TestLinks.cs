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

    public static void Add(this OUTPUT_POINT point, Action handler)
    {
        var list = (List<Action>)typeof(OUTPUT_POINT).GetField("_linkedInputPoints", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(point)!;
        list.Add(handler);
    }

    public static void Add<T>(this OUTPUT_POINT<T> point, Action<T> handler)
    {
        var field = typeof(OUTPUT_POINT<T>).GetFields(BindingFlags.Instance | BindingFlags.NonPublic).First(f => f.FieldType == typeof(List<Action<T>>));
        ((List<Action<T>>)field.GetValue(point)!).Add(handler);
    }

    private static class DataObjectFactory
    {
        public sealed class Holder<T> : Variable<T> { }

        public static Variable<T> Variable<T>() => Motor.DataObject.Create<Holder<T>>();
    }
}
