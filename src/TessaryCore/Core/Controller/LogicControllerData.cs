using System.Reflection;
using Motor;

namespace Tessary.Core;

public partial class LogicController
{
    /// <summary>One component method registered for one hook.</summary>
    public class HostMethodData
    {
        internal readonly Action _hostMethodWrapper;
        internal readonly Action<bool> _hostMethodParamWrapper;

        public HostMethodData(MethodInfo method, object component, int order, bool withParam)
        {
            Order = order;
            Owner = component as MotorObject;
            if (withParam) _hostMethodParamWrapper = (Action<bool>)Delegate.CreateDelegate(typeof(Action<bool>), component, method);
            else _hostMethodWrapper = (Action)Delegate.CreateDelegate(typeof(Action), component, method);
        }

        public int Order { get; set; }

        internal MotorObject Owner { get; }

        public void Call() => _hostMethodWrapper();

        public void Call(bool param) => _hostMethodParamWrapper(param);
    }

    /// <summary>One running logic instance: its components, its own hook table and its disposables.</summary>
    public class InstanceLogicData
    {
        public List<LogicComponent> ComponentInstances = new();
        public Dictionary<string, List<HostMethodData>> HostMethods = NewHookTable();
        public List<IDisposable> DisposableInstances = new();
    }

    /// <summary>An engine object of the scene listed under an id, for the graphs' object references.</summary>
    [Serializable]
    public class ObjectLinkData
    {
        [Stored] private string _id = "";
        [Stored] private MotorObject _obj;

        public ObjectLinkData() { }

        public ObjectLinkData(string id, MotorObject obj)
        {
            _id = id ?? "";
            _obj = obj;
        }

        public string Id => _id;
        public MotorObject Obj => _obj;
    }

    /// <summary>
    /// One graph of the scene: an id and the graph's text, given as an engine text asset (<c>_data</c>)
    /// or inline (<c>_text</c>, the JSON of the graph).
    /// </summary>
    [Serializable]
    public class SceneLogicData
    {
        [Stored] private string _id = "";
        [Stored] private MotorObject _data;
        [Stored] private string _text;
        private ITextSource _source;

        public SceneLogicData() { }

        /// <param name="asset">An engine text asset, an <see cref="ITextSource"/>, or the graph's JSON text.</param>
        public SceneLogicData(string id, object asset)
        {
            _id = id ?? "";
            switch (asset)
            {
                case MotorObject m: _data = m; break;
                case ITextSource s: _source = s; break;
                case string s: _text = s; break;
            }
        }

        public string Id => _id;

        /// <summary>What the graph is read from: the text asset, the text source or the inline text.</summary>
        public object BinaryData => _data is not null ? _data : _source != null ? _source : _text;

        public string Name => _data is not null ? _data.Name : _source?.Name ?? (_text != null ? _id : null);
    }

    /// <summary>Scene data kept for the graph editor.</summary>
    [Serializable]
    public class SceneLogicMessage
    {
        public int Id;
        public string Name = "";

        public SceneLogicMessage() { }

        public SceneLogicMessage(int id, string name)
        {
            Id = id;
            Name = name;
        }
    }
}
