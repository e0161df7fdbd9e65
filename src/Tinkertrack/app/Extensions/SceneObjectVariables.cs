using Motor;
using Tessary.Core;

namespace Tinkertrack;

/// <summary>A graph variable over one scene object.</summary>
public class VariableInstanceSceneObject : Variable<SceneObject> { }

/// <summary>A graph variable over a list of scene objects.</summary>
public class VariableListInstancesSceneObject : Variable<List<SceneObject>> { }
