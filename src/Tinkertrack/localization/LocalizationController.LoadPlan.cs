namespace Tessary;

public partial class LocalizationController
{
    /// <summary>
    /// Where the values of one language's array go, worked out the first time the array is loaded: per walk
    /// place the value and the object handed out for it, and the values of tags nobody subscribed with their
    /// slots. Loading the same array again copies the walk places in one go instead of visiting every value.
    /// The plan holds while the controller has the same tags, types and subscribed tags and the array still
    /// holds the values it was made from.
    /// </summary>
    private sealed class LoadPlan
    {
        public LoadPlan(LocalizationResource[] values, int generation, int walkWidth, int declarations)
        {
            Values = (LocalizationResource[])values.Clone();
            Generation = generation;
            WalkWidth = walkWidth;
            Declarations = declarations;
            WalkValues = new LocalizationResource[walkWidth];
            WalkForms = new object[walkWidth];
        }

        /// <summary>The array's values when the plan was made.</summary>
        public readonly LocalizationResource[] Values;
        public readonly int Generation;
        /// <summary>The number of subscribed tags when the plan was made.</summary>
        public readonly int WalkWidth;
        public readonly int Declarations;
        /// <summary>By walk place: the array's last value for that tag, none where the array has none.</summary>
        public readonly LocalizationResource[] WalkValues;
        /// <summary>By walk place: the object handed out for <see cref="WalkValues"/> under the tag's declared type.</summary>
        public readonly object[] WalkForms;
        /// <summary>The walk places the array fills, each once.</summary>
        public int[] WalkPlaces = Array.Empty<int>();
        /// <summary>The values of tags without subscribers, in array order, with their slots.</summary>
        public TagSlot[] OtherSlots = Array.Empty<TagSlot>();
        public LocalizationResource[] OtherValues = Array.Empty<LocalizationResource>();

        /// <summary>True while the array holds exactly the values the plan was made from.</summary>
        public bool Matches(LocalizationResource[] values)
        {
            var own = Values;
            if (values.Length != own.Length) return false;
            for (int i = 0; i < own.Length; i++)
                if (!ReferenceEquals(values[i], own[i])) return false;
            return true;
        }
    }
}
