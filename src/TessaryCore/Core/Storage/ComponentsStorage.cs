/*
 * Keeps the components of a graph as plain records in one list and edits them by id. Each editing
 * method finds its record through GetComponent and changes it in place, and an unknown id is
 * ignored without an error. AddComponent returns the stored record itself, and its Id is the key
 * the other methods expect. Link records live in LinksStorage and are not touched here, so
 * removing a component leaves them until RemoveLinksByComponent is called.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace Tessary.Core;

public partial class LogicStorage
{
    /// <summary>The component records of a graph, in creation order.</summary>
    public class ComponentsStorage
    {
        public List<ComponentData> Items = new();

        /// <summary>One component: its class, stored field values and editor data.</summary>
        public class ComponentData : Identifier
        {
            public string InstanceName = "";
            public string Comment = "";
            public string Group = "";
            public string Type = "";
            public string Assembly = "";
            /// <summary>
            /// Reading accepts text, null (which becomes empty text) or a nested object, which is
            /// flattened to compact JSON text; writing always produces text.
            /// </summary>
            [JsonConverter(typeof(JsonDataTextConverter))] public string JsonData = "";
            public TseVector2 Position;
            /// <summary>
            /// Hex text from TseColor.ToHex. It has no initializer, so it is null until
            /// AddComponent or a colour edit sets it.
            /// </summary>
            public string Color;
            public bool CollapseParameter;
            public bool CollapseIOPoints;
            public bool InversionPoint;
            public bool InternalInversionState;
            public bool IsActive = true;
        }

        public ComponentData AddComponent(string assembly, string type, Vector2 position, string jsonData)
        {
            // Null texts become empty here; the editing methods below store what they are given.
            var c = new ComponentData { Assembly = assembly ?? "", Type = type ?? "", Position = position, JsonData = jsonData ?? "", Color = "" };
            Items.Add(c);
            return c;
        }

        /// <summary>Replaces the stored field data; an empty text removes the record (its links stay).</summary>
        public void ModiftyComponent(string id, string jsonData)
        {
            var c = GetComponent(id);
            if (c == null) return;
            if (string.IsNullOrEmpty(jsonData)) Items.Remove(c);
            else c.JsonData = jsonData;
        }

        public void ModiftyComponentByLogic(string id, Vector2 position)
        {
            var c = GetComponent(id);
            if (c != null) c.Position = position;
        }

        public void ModiftyComponentByLogic(string id, Motor.Color color)
        {
            var c = GetComponent(id);
            if (c != null) c.Color = TseColor.ToHex(color.R, color.G, color.B, color.A);
        }

        public void ModiftyComponentByLogic(string id, string str, bool isNameOrComment)
        {
            var c = GetComponent(id);
            if (c == null) return;
            if (isNameOrComment) c.InstanceName = str;
            else c.Comment = str;
        }

        public void ModiftyComponentByLogic(string id, bool state, bool isCollapseIO)
        {
            var c = GetComponent(id);
            if (c == null) return;
            if (isCollapseIO) c.CollapseIOPoints = state;
            else c.CollapseParameter = state;
        }

        /// <summary>
        /// The two-argument bool overload sets inversion; a second bool selects the collapse
        /// overload above instead.
        /// </summary>
        public void ModiftyComponentByLogic(string id, bool inversion)
        {
            var c = GetComponent(id);
            if (c == null) return;
            // Set to true even when inversion is false, so this flag tells that the inversion was
            // assigned, not which value it has.
            c.InternalInversionState = true;
            c.InversionPoint = inversion;
        }

        public void ModiftyComponentGroup(string id, string group)
        {
            var c = GetComponent(id);
            if (c != null) c.Group = group;
        }

        public void ModifyComponentActive(string id, bool active)
        {
            var c = GetComponent(id);
            if (c != null) c.IsActive = active;
        }

        public ComponentData GetComponent(string id)
        {
            // The first match wins and null entries are skipped. The comparison is ordinal, so an
            // id in different letter case is not found.
            foreach (var c in Items)
                if (c != null && string.Equals(c.Id, id, StringComparison.Ordinal)) return c;
            return null;
        }

        /// <summary>All records of that class (compared by full class name, as the records store it).</summary>
        public List<ComponentData> GetComponents(System.Type type)
        {
            // Reflection writes a nested class as "A.Outer+Inner" while records hold
            // "A.Outer.Inner", hence the replacement. A null type gives a null name, which matches
            // no record whose Type is text.
            var name = type?.FullName?.Replace('+', '.');
            return Items.Where(c => c != null && c.Type == name).ToList();
        }
    }
}
