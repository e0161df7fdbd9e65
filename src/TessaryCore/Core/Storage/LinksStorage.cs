/*
 * Holds both kinds of link of a graph in one list, with IsVariable telling which fields of a
 * record count: the two point names for a point link, variableName for a variable link. The number
 * of text arguments selects the kind in AddLink and ModifyLink. Edits go through GetLink and
 * ignore an unknown id, while the query methods return new lists that hold the stored records
 * themselves, so changing a returned record changes the graph.
 */
using Motor;

namespace Tessary.Core;

public partial class LogicStorage
{
    /// <summary>The link records of a graph.</summary>
    public class LinksStorage
    {
        public List<LinkData> Items = new();

        /// <summary>One point link (output to input) or variable link (component field to variable).</summary>
        public class LinkData : Identifier
        {
            public bool IsVariable;
            public bool IsActive = true;
            public string SourceComponent = "";
            public string TargetComponent = "";
            public string OutputPoint = "";
            public string InputPoint = "";
            public string variableName = "";
            /// <summary>
            /// Stays -1 until ModifyLinkByLogic assigns an order.
            /// </summary>
            public int CallOrder = -1;
            public string Color = "";
        }

        public LinkData AddLink(string source, string target, string variableName)
        {
            // In the initializer the left variableName is the record's field and the right one is
            // the parameter.
            var l = new LinkData { IsVariable = true, SourceComponent = source ?? "", TargetComponent = target ?? "", variableName = variableName ?? "", Color = "" };
            Items.Add(l);
            return l;
        }

        public LinkData AddLink(string source, string target, string output, string input)
        {
            var l = new LinkData { IsVariable = false, SourceComponent = source ?? "", TargetComponent = target ?? "", OutputPoint = output ?? "", InputPoint = input ?? "", Color = "" };
            Items.Add(l);
            return l;
        }

        /// <summary>
        /// Rewrites the record as a variable link. A blank source or target deletes it instead;
        /// point names from an earlier point link are left in place.
        /// </summary>
        public void ModifyLink(string id, string source, string target, string variableName)
        {
            var l = GetLink(id);
            if (l == null) return;
            if (string.IsNullOrEmpty(source) || string.IsNullOrEmpty(target)) { Items.Remove(l); return; }
            l.IsVariable = true;
            l.SourceComponent = source;
            l.TargetComponent = target;
            l.variableName = variableName;
        }

        /// <summary>
        /// Rewrites the record as a point link. Here a blank output or input deletes it, while the
        /// component ids are stored unchecked.
        /// </summary>
        public void ModifyLink(string id, string source, string target, string output, string input)
        {
            var l = GetLink(id);
            if (l == null) return;
            if (string.IsNullOrEmpty(output) || string.IsNullOrEmpty(input)) { Items.Remove(l); return; }
            l.IsVariable = false;
            l.SourceComponent = source;
            l.TargetComponent = target;
            l.OutputPoint = output;
            l.InputPoint = input;
        }

        public void ModifyLinkByLogic(string id, int callOrder)
        {
            var l = GetLink(id);
            if (l != null) l.CallOrder = callOrder;
        }

        public void ModifyLinkByLogic(string id, bool state)
        {
            var l = GetLink(id);
            if (l != null) l.IsActive = state;
        }

        public void ModifyLinkByLogic(string id, Color color)
        {
            var l = GetLink(id);
            if (l != null) l.Color = TseColor.ToHex(color.R, color.G, color.B, color.A);
        }

        /// <summary>
        /// Drops links of both kinds that have the component at either end. With links A to B, B to
        /// C and A to C, removing B leaves only A to C.
        /// </summary>
        public void RemoveLinksByComponent(string id) =>
            Items.RemoveAll(l => l != null && (l.SourceComponent == id || l.TargetComponent == id));

        public LinkData GetLink(string id)
        {
            foreach (var l in Items)
                if (l != null && string.Equals(l.Id, id, StringComparison.Ordinal)) return l;
            return null;
        }

        /// <summary>
        /// Point links only; the overload taking just a component id returns both kinds.
        /// </summary>
        public List<LinkData> GetLinks() => Items.Where(l => l != null && !l.IsVariable).ToList();

        /// <summary>
        /// Matches either end, and a link from a component to itself is listed once.
        /// </summary>
        public List<LinkData> GetLinks(string componentId) =>
            Items.Where(l => l != null && (l.SourceComponent == componentId || l.TargetComponent == componentId)).ToList();

        /// <summary>
        /// Looks at the source end only and does not test IsVariable.
        /// </summary>
        public List<LinkData> GetLinks(string componentId, string outputPoint) =>
            Items.Where(l => l != null && l.SourceComponent == componentId && l.OutputPoint == outputPoint).ToList();

        /// <summary>
        /// Only the source end is compared, because a variable link keeps the component there and
        /// the variable in TargetComponent.
        /// </summary>
        public List<LinkData> GetVariableLinks(string componentId) =>
            Items.Where(l => l != null && l.IsVariable && l.SourceComponent == componentId).ToList();
    }
}
