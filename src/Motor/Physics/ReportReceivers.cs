namespace Motor.Physics;

/// <summary>
/// The behaviours that want reports of type <typeparamref name="THandler"/> on a collider's object (and
/// on its body's object when that is another one), looked up again only when behaviours are added or
/// removed there, so reports do not search every behaviour each step.
/// </summary>
internal sealed class ReportReceivers<THandler> where THandler : class
{
    private static readonly Behaviour[] None = Array.Empty<Behaviour>();
    private SceneObject _obj, _rbObj;
    private int _objVersion = -1, _rbVersion = -1;
    private Behaviour[] _list = None;

    public Behaviour[] For(SceneObject obj, SceneObject rbObj)
    {
        if (ReferenceEquals(rbObj, obj)) rbObj = null;
        if (!ReferenceEquals(obj, _obj) || !ReferenceEquals(rbObj, _rbObj) || obj.BehaviourListVersion != _objVersion
            || (rbObj is not null && rbObj.BehaviourListVersion != _rbVersion))
        {
            _obj = obj;
            _rbObj = rbObj;
            _objVersion = obj.BehaviourListVersion;
            _rbVersion = rbObj?.BehaviourListVersion ?? -1;
            List<Behaviour> found = null;
            Collect(obj, ref found);
            if (rbObj is not null) Collect(rbObj, ref found);
            _list = found?.ToArray() ?? None;
        }
        return _list;
    }

    private static void Collect(SceneObject obj, ref List<Behaviour> found)
    {
        foreach (var b in obj.Behaviours)
            if (b is THandler) (found ??= new List<Behaviour>()).Add(b);
    }
}
