using Motor;
using Tessary.Components;
using Tessary;
using Tessary.Core;

namespace Tinkertrack.Tests.Components;

/// <summary>
/// Stored graphs link to points by name, and several components offer their points by their stored settings.
/// Each row: a component class, its stored settings, the input and output point names it must offer.
/// </summary>
public class PointMapTests
{
    public static TheoryData<Type, string, string, string> Maps => new()
    {
        // Conditions choose by HideFlag; the pair points are linked as "FirstValue" and "SecondValue".
        { typeof(IfConditionInt), "{\"HideFlag\":0}", "CompareWithInternal,FirstValue,SecondValue", null },
        { typeof(IfConditionInt), "{\"HideFlag\":1}", "FirstValue,SecondValue", null },
        { typeof(IfEqualString), "{\"HideFlag\":2}", "CompareWithInternal", null },
        { typeof(IfEqualString), "{\"HideFlag\":5}", "", null },
        // Sampling offers Reset and Complete only when it can come to an end.
        { typeof(ArraySamplingInt), "{\"Sampling\":0,\"Loop\":false}", "DoStep,Reset", "ItemValue,Complete" },
        { typeof(ArraySamplingInt), "{\"Sampling\":2,\"Loop\":false}", "DoStep,Reset", "ItemValue,Complete" },
        { typeof(ArraySamplingInt), "{\"Sampling\":0,\"Loop\":true}", "DoStep", "ItemValue" },
        { typeof(ArraySamplingInt), "{\"Sampling\":1,\"Loop\":false}", "DoStep", "ItemValue" },
        // Vector operations offer the points of the chosen size.
        { typeof(VectorAdd), "{\"Vector\":0}", "Vector2First,Vector2Second", null },
        { typeof(VectorAdd), "{}", "Vector3First,Vector3Second", null },
        { typeof(VectorAdd), "{\"Vector\":2}", "Vector4First,Vector4Second", null },
        { typeof(VectorLength), "{}", "Vector2In", null },
        { typeof(VectorLength), "{\"Vector\":1}", "Vector3In", null },
        // Forces offer the inputs of their kind; an unknown kind keeps only SetForce.
        { typeof(PhysicsRigidbody2DForce), "{\"PhysicForce\":0}", "SetForce,AddForce", null },
        { typeof(PhysicsRigidbody2DForce), "{\"PhysicForce\":1}", "SetForce,AddRelativeForce", null },
        { typeof(PhysicsRigidbody2DForce), "{\"PhysicForce\":2}", "SetForce,SetPosition,AddForceAtPos", null },
        { typeof(PhysicsRigidbody2DForce), "{\"PhysicForce\":9}", "SetForce", null },
        // A switch names its outputs by the entries' decimal texts, in list order.
        { typeof(SwitchInt), "{\"SwitchValues\":[12,-3,0]}", null, "12,-3,0" },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Stored_settings_choose_the_points(Type type, string json, string inputs, string outputs)
    {
        var component = (LogicComponent)DataObject.Create(type);
        FieldStore.Populate(component, json);
        component.Constructor();
        if (inputs != null) Assert.Equal(inputs, string.Join(",", ((IInputPointParse)component).GetInputPoints().Keys));
        if (outputs != null) Assert.Equal(outputs, string.Join(",", ((IOutputPointParse)component).GetOutputPoints().Keys));
    }

    [Fact]
    public void Many_operand_math_makes_its_numbered_inputs_from_the_stored_count()
    {
        var sum = DataObject.Create<MathSumInt>();
        FieldStore.Populate(sum, "{\"NumberOperands\":3}");
        sum.Constructor();
        Assert.Equal("Operand 1,Operand 2,Operand 3", string.Join(",", sum.GetInputPoints().Keys));
    }
}
