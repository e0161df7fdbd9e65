namespace Tessary;

public partial class LocalizationController
{
    /// <summary>
    /// Where the values of one language's array go, worked out the first time the array is loaded: the walk
    /// places (subscribed tags) it fills with their values and the objects handed out for them, and the values
    /// of tags nobody subscribed with their slots. An array that fills at least half of the walk also keeps its
    /// places laid out as the walk is, so loading it right after a clear copies them in one go.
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
        }

        /// <summary>The array's values when the plan was made.</summary>
        public readonly LocalizationResource[] Values;
        public readonly int Generation;
        /// <summary>The number of subscribed tags when the plan was made.</summary>
        public readonly int WalkWidth;
        public readonly int Declarations;

        /// <summary>The walk places the array fills, each once, with the array's last value there and the object handed out for it.</summary>
        public int[] Places = Array.Empty<int>();
        public LocalizationResource[] PlaceValues = Array.Empty<LocalizationResource>();
        public object[] PlaceForms = Array.Empty<object>();

        /// <summary>
        /// The same values and objects by walk place (none where the array has no value), <see cref="WalkWidth"/>
        /// long; none for an array that fills less than half of the walk.
        /// </summary>
        public LocalizationResource[] WalkValues;
        public object[] WalkForms;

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
