using System.Reflection;
using System.Runtime.Serialization;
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

        private Task<LogicStorage> _reading;

        // A scene file gives the graph inline; it is read on a worker while the rest of the scene loads.
        [OnDeserialized]
        private void OnRead(StreamingContext _) => BeginReading();

        /// <summary>
        /// Starts reading an inline graph on a worker thread, with the component classes it names looked
        /// up and their stored fields mapped, so the controller only builds it. Graphs given as assets are
        /// read when they are built.
        /// </summary>
        public void BeginReading()
        {
            if (_reading != null || _text == null || _data is not null || _source != null) return;
            var text = _text;
            Interlocked.Increment(ref _readingAhead);
            _reading = Task.Run(() =>
            {
                try { return ReadAhead(text); }
                finally { Interlocked.Decrement(ref _readingAhead); }
            });
        }

        private static int _readingAhead;

        /// <summary>Graphs being read ahead on workers right now (a loader may hold a scene's activation until they are read).</summary>
        public static int ReadingAhead => Volatile.Read(ref _readingAhead);

        /// <summary>The graph (none when the asset holds none); unreadable text throws, as when read in place.</summary>
        internal LogicStorage Read()
        {
            // The graph read ahead is handed out once; a later build reads the text anew.
            var reading = _reading;
            _reading = null;
            return reading != null ? reading.GetAwaiter().GetResult() : LogicStorage.Load(BinaryData);
        }

        private static LogicStorage ReadAhead(string text)
        {
            var storage = LogicStorage.Parse(text);
            var records = storage?.Components?.Items;
            if (records == null) return storage;
            foreach (var record in records)
            {
                if (record == null || !record.IsActive) continue;
                try
                {
                    var type = AssemblyHelper.GetAssemblyType(record.Assembly, record.Type);
                    if (type == null || type.IsAbstract || !typeof(LogicComponent).IsAssignableFrom(type)) continue;
                    ComponentClassInfo.Of(type);
                    ComponentFieldsResolver.Instance.ResolveContract(type);
                }
                catch (Exception)
                {
                    // The controller looks the class up again when it builds the graph and logs what fails there.
                }
            }
            return storage;
        }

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
