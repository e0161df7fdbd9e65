/*
 * Gives the generic Variable<T> a plain class name for each value type used here. Storage and
 * behaviour come from that base, so a change to it reaches all of these classes.
 */
using System.Collections;
using System.Numerics;
using Motor;
using Motor.Animation;
using Tessary.Core;

namespace Tessary.Components;

// The library's shared values: each is a variable of one value type and adds nothing of its own.
public class VariableBool : Variable<bool> { }
public class VariableInt : Variable<int> { }
public class VariableFloat : Variable<float> { }
public class VariableString : Variable<string> { }
public class VariableColor : Variable<Color> { }
public class VariableVector2 : Variable<Vector2> { }
public class VariableVector3 : Variable<Vector3> { }
public class VariableVector4 : Variable<Vector4> { }
public class VariableAnimationCurve : Variable<AnimationCurve> { }
public class VariableTsObject : Variable<TsObject> { }
public class VariableHashtable : Variable<Hashtable> { }
/// <summary>
/// Elements are plain objects, so a reader has to cast them, and a number put in is boxed.
/// </summary>
public class VariableList : Variable<List<object>> { }
/// <summary>
/// An array has a fixed length, so growing it means assigning a new one. Writing to an element does
/// not assign the variable.
/// </summary>
public class VariableArrayInt : Variable<int[]> { }
public class VariableArrayFloat : Variable<float[]> { }
public class VariableArrayString : Variable<string[]> { }
public class VariableArrayColor : Variable<Color[]> { }
public class VariableArrayVector2 : Variable<Vector2[]> { }
public class VariableArrayVector3 : Variable<Vector3[]> { }
public class VariableArrayVector4 : Variable<Vector4[]> { }
public class VariableArrayTsObject : Variable<TsObject[]> { }
