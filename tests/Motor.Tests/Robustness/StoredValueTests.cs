using System.Numerics;
using Motor.Animation;
using Newtonsoft.Json;

namespace Motor.Tests.Robustness;

public sealed class StoredValueTests
{
    public sealed class Pose
    {
        public Vector3 At;
        public Quaternion Turn = Quaternion.Identity;
        public Color Tint = Color.White;
        public Vector2 Size;
    }

    // Readers of stored data (bundle records, graphs) catch the serializer's own errors; a vector part that is
    // no number once escaped them as a bare cast exception.
    [Theory]
    [InlineData("{'At':[1,[2],3]}")]
    [InlineData("{'At':[1,{},3]}")]
    [InlineData("{'Turn':{'x':[],'y':0,'z':0,'w':1}}")]
    [InlineData("{'Tint':{'r':1,'g':{'deep':1},'b':0,'a':1}}")]
    [InlineData("{'Size':['wide','tall']}")]
    [InlineData("{'Size':[123456789012345678901234567890, 1]}")]
    public void A_vector_part_that_is_no_number_is_a_serialization_error(string json)
    {
        var e = Record.Exception(() => FieldStore.FromJson<Pose>(json.Replace('\'', '"')));
        Assert.IsAssignableFrom<JsonException>(e);
    }

    [Fact]
    public void A_curve_stored_without_keys_evaluates_to_zero_and_copies()
    {
        var curve = FieldStore.FromJson<AnimationCurve>("{\"Keys\":null,\"PostWrapMode\":\"Loop\"}");

        var copy = curve.Clone();

        Assert.Equal(0f, copy.Evaluate(3f));
        Assert.Equal(CurveWrapMode.Loop, copy.PostWrapMode);
        Assert.Equal(0, copy.Length);
    }
}
