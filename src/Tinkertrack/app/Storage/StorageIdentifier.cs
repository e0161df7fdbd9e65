namespace Tinkertrack;

public partial class GameDataStorage
{
    /// <summary>The key a record class is stored under; found on the class or a base class.</summary>
    [AttributeUsage(AttributeTargets.Class, Inherited = true)]
    public sealed class StorageIdentifier : Attribute
    {
        public StorageIdentifier(string id, bool onlyRuntime = false)
        {
            Id = id;
            OnlyRuntime = onlyRuntime;
        }

        public string Id { get; }

        /// <summary>Kept in memory by the storage instead of being stored.</summary>
        public bool OnlyRuntime { get; }
    }

    /// <summary>Base of every saved record class T (declared as deriving from Storage&lt;T&gt;).</summary>
    public abstract class Storage<T> where T : Storage<T>
    {
        /// <summary>Saves this record under its id; yields whether it was written.</summary>
        public Task<bool> Save() => Instance.Save((T)this);
    }
}
