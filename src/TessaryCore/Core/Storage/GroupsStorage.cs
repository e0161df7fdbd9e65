/*
 * Keeps the editor groups of a graph in one list and edits them by id. The ModifyGroup overloads
 * are told apart by their second argument: text renames, a bool sets the state, a colour
 * recolours, and no second argument deletes the group. All of them look the record up through
 * GetGroup and do nothing when the id is unknown.
 */
using Motor;

namespace Tessary.Core;

public partial class LogicStorage
{
    /// <summary>The editor's frames around nodes; not read at run time.</summary>
    public class GroupsStorage
    {
        public List<GroupData> Items = new();

        public class GroupData : Identifier
        {
            public string Name = "";
            public bool State = true;
            public string Color = "";
        }

        public GroupData AddGroup(string name)
        {
            // The id comes from the Identifier constructor; a null name is stored as empty text.
            var g = new GroupData { Name = name ?? "" };
            Items.Add(g);
            return g;
        }

        public void ModifyGroup(string id, string name)
        {
            var g = GetGroup(id);
            if (g != null) g.Name = name;
        }

        public void ModifyGroup(string id, bool state)
        {
            var g = GetGroup(id);
            if (g != null) g.State = state;
        }

        public void ModifyGroup(string id, Color color)
        {
            var g = GetGroup(id);
            if (g != null) g.Color = TseColor.ToHex(color.R, color.G, color.B, color.A);
        }

        /// <summary>Removes the group.</summary>
        public void ModifyGroup(string id)
        {
            var g = GetGroup(id);
            if (g != null) Items.Remove(g);
        }

        public GroupData GetGroup(string id)
        {
            // Ordinal comparison over the list in order, skipping null entries; null is returned
            // when nothing matches.
            foreach (var g in Items)
                if (g != null && string.Equals(g.Id, id, StringComparison.Ordinal)) return g;
            return null;
        }
    }
}
