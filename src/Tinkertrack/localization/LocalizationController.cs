using System.Runtime.CompilerServices;
using Motor;

namespace Tessary;

/// <summary>
/// The scene's localization: the declared tags, the values of the current language and, per tag, the
/// handlers that want its value. Loading a language hands every subscribed tag's value to its handlers.
/// </summary>
public partial class LocalizationController : SceneSingleton<LocalizationController>
{
    private const string LOG_TAG = "[Localization]: ";

    // One slot per tag that is declared, valued or subscribed.
    private readonly Dictionary<string, TagSlot> _slots = new();
    // The subscribed tags in first-subscription order, as arrays walked side by side: the slot, its current
    // value (none while it has none), the object handed out for that value under the tag's declared type
    // (none while undeclared or without a value) and its handler while it has exactly one. A subscribed
    // tag's value lives here only, so handing the values out is one pass over the objects and handlers,
    // without visiting the slots or the values.
    private TagSlot[] _walkSlots = new TagSlot[16];
    private LocalizationResource[] _walkValues = new LocalizationResource[16];
    private object[] _walkForms = new object[16];
    private Action<object>[] _walkSingles = new Action<object>[16];
    private int _walkCount;
    // True while no subscribed tag has a value (after ClearResources): a language loads by copying its plan.
    private bool _walkEmpty = true;
    private int _generation;
    private int _valueStamp = 1;
    private int _declaredCount;
    // Counts the changes of declared tags and types; a load plan made before one is worked out again.
    private int _declarations;
    // The load plans of the language arrays this controller has loaded; a plan goes with its array.
    private readonly ConditionalWeakTable<LocalizationResource[], LoadPlan> _plans = new();

    /// <summary>True when at least one tag is declared.</summary>
    public bool TagsWasSet => _declaredCount > 0;

    private TagSlot Slot(string tag)
    {
        if (!_slots.TryGetValue(tag, out var slot)) _slots[tag] = slot = new TagSlot(tag, this, _generation);
        return slot;
    }

    /// <summary>The object handed out for <paramref name="resource"/> under the slot's declared type; none while undeclared.</summary>
    private static object FormOf(TagSlot slot, LocalizationResource resource) =>
        slot.Declared && resource != null ? TagSlot.Form(slot.Type, resource) : null;

    /// <summary>The resource of the tag in the current values; none when it has none.</summary>
    private LocalizationResource CurrentResource(TagSlot slot) =>
        slot.Walk >= 0 ? _walkValues[slot.Walk] : slot.ValueStamp == _valueStamp ? slot.Value : null;

    /// <summary>Declares each tag with its type; a tag declared again takes the later type, with a warning when it differs.</summary>
    public void AddTags(IEnumerable<LocalizationTagParameter> tags)
    {
        if (tags == null) return;
        foreach (var tag in tags)
        {
            if (tag == null || string.IsNullOrEmpty(tag.Name)) continue;
            var slot = Slot(tag.Name);
            if (slot.Declared && slot.Type != tag.ResourceType)
                Log.Warning($"{LOG_TAG}tag [{tag.Name}] declared again as {tag.ResourceType} (was {slot.Type})");
            if (!slot.Declared) _declaredCount++;
            if (!slot.Declared || slot.Type != tag.ResourceType) _declarations++;
            slot.Declared = true;
            slot.Type = tag.ResourceType;
            if (slot.Walk >= 0) _walkForms[slot.Walk] = FormOf(slot, _walkValues[slot.Walk]);
        }
    }

    /// <summary>Adds each resource to the current values under its tag; a later value of a tag replaces the earlier one.</summary>
    public void AddResources(IEnumerable<LocalizationResource> resources)
    {
        if (resources == null) return;
        if (resources is LocalizationResource[] array)
        {
            // A language's own array: loaded by its plan.
            Load(PlanFor(array));
            return;
        }
        foreach (var resource in resources) AddResource(resource);
    }

    /// <summary>The slot of the resource's tag; none for a resource without a tag.</summary>
    private TagSlot SlotOf(LocalizationResource resource)
    {
        // The slot the resource was last found in holds while it is this controller's and from before no Clear;
        // a resource with an empty tag never gets one.
        var slot = resource.Slot;
        if (slot is null || !ReferenceEquals(slot.Owner, this) || slot.Generation != _generation)
        {
            if (string.IsNullOrEmpty(resource.Tag)) return null;
            resource.Slot = slot = Slot(resource.Tag);
        }
        return slot;
    }

    private void AddResource(LocalizationResource resource)
    {
        if (resource is null) return;
        var slot = SlotOf(resource);
        if (slot is null) return;
        int walk = slot.Walk;
        if (walk >= 0)
        {
            _walkValues[walk] = resource;
            _walkForms[walk] = FormOf(slot, resource);
            _walkEmpty = false;
        }
        else
        {
            slot.Value = resource;
            slot.ValueStamp = _valueStamp;
        }
    }

    /// <summary>The array's load plan, worked out again when the tags, types, subscribed tags or the array changed.</summary>
    private LoadPlan PlanFor(LocalizationResource[] array)
    {
        if (_plans.TryGetValue(array, out var plan) && plan.Generation == _generation && plan.WalkWidth == _walkCount
            && plan.Declarations == _declarations && plan.Matches(array))
            return plan;
        plan = new LoadPlan(array, _generation, _walkCount, _declarations);
        // Where each walk place stands in the place lists, so a later value of the same tag replaces the earlier one.
        var placeAt = new Dictionary<int, int>();
        var places = new List<int>();
        var placeValues = new List<LocalizationResource>();
        var placeForms = new List<object>();
        var otherSlots = new List<TagSlot>();
        var otherValues = new List<LocalizationResource>();
        foreach (var resource in plan.Values)
        {
            if (resource is null) continue;
            var slot = SlotOf(resource);
            if (slot is null) continue;
            int walk = slot.Walk;
            if (walk >= 0)
            {
                if (placeAt.TryGetValue(walk, out int at))
                {
                    placeValues[at] = resource;
                    placeForms[at] = FormOf(slot, resource);
                    continue;
                }
                placeAt[walk] = places.Count;
                places.Add(walk);
                placeValues.Add(resource);
                placeForms.Add(FormOf(slot, resource));
            }
            else
            {
                otherSlots.Add(slot);
                otherValues.Add(resource);
            }
        }
        plan.Places = places.ToArray();
        plan.PlaceValues = placeValues.ToArray();
        plan.PlaceForms = placeForms.ToArray();
        if (places.Count > 0 && places.Count * 2 >= plan.WalkWidth)
        {
            plan.WalkValues = new LocalizationResource[plan.WalkWidth];
            plan.WalkForms = new object[plan.WalkWidth];
            for (int i = 0; i < places.Count; i++)
            {
                plan.WalkValues[places[i]] = placeValues[i];
                plan.WalkForms[places[i]] = placeForms[i];
            }
        }
        plan.OtherSlots = otherSlots.ToArray();
        plan.OtherValues = otherValues.ToArray();
        _plans.AddOrUpdate(array, plan);
        return plan;
    }

    private void Load(LoadPlan plan)
    {
        var places = plan.Places;
        if (places.Length > 0)
        {
            if (_walkEmpty && plan.WalkValues != null)
            {
                // Nothing to keep: the plan's walk layout is the new values, its gaps are the empty ones.
                Array.Copy(plan.WalkValues, _walkValues, plan.WalkWidth);
                Array.Copy(plan.WalkForms, _walkForms, plan.WalkWidth);
            }
            else
            {
                var values = plan.PlaceValues;
                var forms = plan.PlaceForms;
                for (int i = 0; i < places.Length; i++)
                {
                    _walkValues[places[i]] = values[i];
                    _walkForms[places[i]] = forms[i];
                }
            }
            _walkEmpty = false;
        }
        var slots = plan.OtherSlots;
        var others = plan.OtherValues;
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i].Value = others[i];
            slots[i].ValueStamp = _valueStamp;
        }
    }

    /// <summary>Empties the current values; declared tags and subscribers stay.</summary>
    public void ClearResources()
    {
        _valueStamp++;
        Array.Clear(_walkValues, 0, _walkCount);
        Array.Clear(_walkForms, 0, _walkCount);
        _walkEmpty = true;
    }

    /// <summary>Makes <paramref name="language"/> the current values, hands them out and raises <see cref="LanguageChanged"/>.</summary>
    public void SetLanguage(LanguageData language)
    {
        ClearResources();
        AddResources(language?.Resources);
        UpdateLocalizeResources();
        GlobalEvent.BaseEvent<LanguageChanged>.Call(new LanguageChanged());
    }

    /// <summary>
    /// Hands every subscribed tag's current value to its handlers: tags in the order they were first subscribed,
    /// handlers in subscription order, one value read per tag. A failing handler ends the pass.
    /// </summary>
    public void UpdateLocalizeResources()
    {
        // Tags first subscribed during the pass wait for the next one; a Clear from a handler ends the pass.
        // The arrays are read again at every step: a handler that subscribes may have grown them.
        int generation = _generation;
        int count = _walkCount;
        for (int i = 0; i < count && generation == _generation; i++)
        {
            var value = _walkForms[i];
            var single = _walkSingles[i];
            if (single != null)
            {
                single(value);
                continue;
            }
            var handlers = _walkSlots[i].Handlers;
            if (handlers.Count == 0) continue;
            // A copy, so handlers may subscribe and unsubscribe while the value is handed out.
            int n = handlers.Count;
            var pass = System.Buffers.ArrayPool<Action<object>>.Shared.Rent(n);
            handlers.CopyTo(pass);
            try
            {
                for (int h = 0; h < n; h++) pass[h](value);
            }
            finally
            {
                Array.Clear(pass, 0, n);
                System.Buffers.ArrayPool<Action<object>>.Shared.Return(pass);
            }
        }
    }

    /// <summary>The tag's current value in the form of its type; none for an undeclared tag or one without a value.</summary>
    public object GetResourceByTag(string tag) => tag != null && _slots.TryGetValue(tag, out var slot) ? ValueOf(slot) : null;

    private object ValueOf(TagSlot slot)
    {
        var resource = CurrentResource(slot);
        return slot.Declared && resource != null ? TagSlot.Form(slot.Type, resource) : null;
    }

    /// <summary>The text of a Text tag in the current language; <paramref name="fallback"/> when it has none.</summary>
    public string GetText(string tag, string fallback = "") =>
        GetResourceByTag(tag) is ValueTuple<string, Motor.Rendering.Font> pair ? pair.Item1 : fallback;

    /// <summary>Whether the tag is declared by a table in use, and with which type.</summary>
    public bool TryGetResourceType(string tag, out LocalizationResourceType type)
    {
        if (tag != null && _slots.TryGetValue(tag, out var slot) && slot.Declared)
        {
            type = slot.Type;
            return true;
        }
        type = default;
        return false;
    }

    public void SubscribeTag(string tag, Action<object> handler)
    {
        if (tag == null || handler == null) return;
        var slot = Slot(tag);
        if (slot.Handlers == null)
        {
            slot.Handlers = new List<Action<object>>();
            AddToWalk(slot);
        }
        slot.Handlers.Add(handler);
        HandlersChanged(slot);
    }

    public void UnsubscribeTag(string tag, Action<object> handler)
    {
        if (tag != null && handler != null && _slots.TryGetValue(tag, out var slot) && slot.Handlers != null && slot.Handlers.Remove(handler))
            HandlersChanged(slot);
    }

    private void AddToWalk(TagSlot slot)
    {
        if (_walkCount == _walkSlots.Length)
        {
            int size = _walkCount * 2;
            Array.Resize(ref _walkSlots, size);
            Array.Resize(ref _walkValues, size);
            Array.Resize(ref _walkForms, size);
            Array.Resize(ref _walkSingles, size);
        }
        var resource = CurrentResource(slot);
        slot.Value = null;
        slot.Walk = _walkCount++;
        _walkSlots[slot.Walk] = slot;
        _walkValues[slot.Walk] = resource;
        _walkForms[slot.Walk] = FormOf(slot, resource);
        if (resource != null) _walkEmpty = false;
    }

    // A tag with exactly one handler is called straight from the walk, without going through its list.
    private void HandlersChanged(TagSlot slot) =>
        _walkSingles[slot.Walk] = slot.Handlers.Count == 1 ? slot.Handlers[0] : null;

    /// <summary>Empties the declared tags, the current values and every subscriber list.</summary>
    public void Clear()
    {
        _slots.Clear();
        Array.Clear(_walkSlots, 0, _walkCount);
        Array.Clear(_walkValues, 0, _walkCount);
        Array.Clear(_walkForms, 0, _walkCount);
        Array.Clear(_walkSingles, 0, _walkCount);
        _walkCount = 0;
        _walkEmpty = true;
        _plans.Clear();
        _generation++;
        _valueStamp++;
        _declaredCount = 0;
    }
}
