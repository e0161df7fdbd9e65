using Motor;
using Tessary.Core;

namespace Tessary;

/// <summary>
/// A component's stored reference to an engine object of the scene. Graphs store only the id; the
/// object is looked up once through the scene's logic controller and kept. A failed lookup is kept too.
/// </summary>
[Serializable]
public class TsObject
{
    private MotorObject _obj;
    [Stored] private string _id = "";
    private bool _objNotFound;

    public TsObject() { }

    /// <summary>A reference that holds the object directly, without an id.</summary>
    public TsObject(MotorObject obj) => _obj = obj;

    public string Id => _id;

    public MotorObject Obj
    {
        get
        {
            if (MotorObject.Alive(_obj)) return _obj;
            if (_objNotFound) return null;
            var controller = LogicController.Instance;
            // Without a running controller there is nothing to ask; try again when there is one.
            if (controller == null) return null;
            _obj = string.IsNullOrEmpty(_id) ? null : controller.GetObject(_id);
            if (!MotorObject.Alive(_obj))
            {
                _obj = null;
                _objNotFound = true;
            }
            return _obj;
        }
    }

    /// <summary>
    /// The object when it is a <typeparamref name="T"/>; otherwise the part of type T on that scene
    /// object (its scene object, its transform or one of its behaviours); none when there is no such part.
    /// </summary>
    public T Get<T>() where T : class
    {
        var obj = Obj;
        if (obj == null) return null;
        if (obj is T direct) return direct;
        var sceneObject = obj as SceneObject ?? (obj as Behaviour)?.SceneObject;
        if (!MotorObject.Alive(sceneObject)) return null;
        if (sceneObject is T so) return so;
        if (sceneObject.Transform is T t) return t;
        return sceneObject.GetBehaviour<T>();
    }

    public override string ToString()
    {
        var obj = Obj;
        return obj == null
            ? "TsObject: [Name] = Null, [Type] = Null "
            : $"TsObject: [Name] = {obj.Name}, [Type] = {obj.GetType().Name} ";
    }
}
