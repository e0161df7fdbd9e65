using Motor;

namespace Tessary;

/// <summary>
/// The scene's message bus. A message is delivered synchronously, in subscription order, to the
/// subscribers of its run-time class. Withdrawn subscriptions are marked and dropped at the next
/// delivery of their class. A handler that fails is logged and the delivery goes on.
/// </summary>
public partial class GlobalEvent : SceneSingleton<GlobalEvent>
{
    private readonly Dictionary<Type, SubscriberList> _subscribers = new();
    private int _generation;

    /// <summary>The subscriptions of one message class, and how many deliveries of it are walking them.</summary>
    private sealed class SubscriberList
    {
        public readonly List<HandlerParameter> Items = new();
        public int Depth;
        public bool HasSetAside;
    }

    /// <summary>Subscribes every handler method (marked <see cref="HandlerEvent"/>) of the object.</summary>
    public void Subscribe(object eventContainer)
    {
        if (eventContainer == null) return;
        foreach (var (key, method) in GetHandlerMethods(eventContainer))
            ListFor(key).Items.Add(new HandlerParameter(eventContainer, method));
    }

    /// <summary>Withdraws one subscription of each handler method of the object.</summary>
    public void Unsubscribe(object eventContainer)
    {
        if (eventContainer == null) return;
        foreach (var (key, method) in GetHandlerMethods(eventContainer))
        {
            if (!_subscribers.TryGetValue(key, out var subs)) continue;
            foreach (var entry in subs.Items)
            {
                if (entry.IsRemoved || entry.Method != method || !ReferenceEquals(entry.Container, eventContainer)) continue;
                entry.Remove();
                break;
            }
        }
    }

    /// <summary>Subscribes a callback to messages of class T.</summary>
    public void Subscribe<T>(Action<T> handler) where T : class
    {
        if (handler == null) return;
        ListFor(typeof(T)).Items.Add(new HandlerParameter(handler, null, message => handler(message as T)));
    }

    /// <summary>Withdraws one subscription of an equal callback (same target and same function).</summary>
    public void Unsubscribe<T>(Action<T> handler) where T : class
    {
        if (!_subscribers.TryGetValue(typeof(T), out var subs))
        {
            Log.Warning("[Tessary]: handlers for [{0}] not found".Fmt(typeof(T).Name), this);
            return;
        }
        if (handler == null) return;
        foreach (var entry in subs.Items)
        {
            if (entry.IsRemoved || !handler.Equals(entry.Container)) continue;
            entry.Remove();
            return;
        }
    }

    private SubscriberList ListFor(Type key)
    {
        if (!_subscribers.TryGetValue(key, out var subs)) _subscribers[key] = subs = new SubscriberList();
        return subs;
    }

    private void EventRaise<T>(T data) where T : class
    {
        var type = data.GetType();
        SubscriberList subs;
        // Most messages are raised as their own class: the list is cached per class and bus generation.
        if (type == typeof(T) && ReferenceEquals(ListCache<T>.Bus, this) && ListCache<T>.Generation == _generation) subs = ListCache<T>.List;
        else if (_subscribers.TryGetValue(type, out subs))
        {
            if (type == typeof(T))
            {
                ListCache<T>.Bus = this;
                ListCache<T>.Generation = _generation;
                ListCache<T>.List = subs;
            }
        }
        else
        {
            if (HandlerMethodCache.IsRequired(type)) Log.Warning("[Tessary]: handlers for [{0}] not found".Fmt(type.Name), this);
            return;
        }

        var items = subs.Items;
        int count = items.Count; // subscriptions made during this delivery wait for the next one
        subs.Depth++;
        int i = 0;
        try
        {
            while (i < count)
            {
                try
                {
                    for (; i < count; i++)
                    {
                        var entry = items[i];
                        if (entry.IsRemoved || (entry.MayBeDestroyed && IsDestroyedSubscriber(entry.Container)))
                        {
                            entry.Remove();
                            entry.SetAside = true;
                            subs.HasSetAside = true;
                            continue;
                        }
                        entry.WrapHandler(data);
                    }
                }
                catch (Exception e)
                {
                    ReportFailure(items[i], type, e);
                    i++;
                }
            }
        }
        finally
        {
            // Entries are deleted only when no delivery of this class is walking the list.
            if (--subs.Depth == 0 && subs.HasSetAside)
            {
                subs.HasSetAside = false;
                items.RemoveAll(HandlerParameter.IsSetAside);
            }
        }
    }

    private static class ListCache<T>
    {
        public static GlobalEvent Bus;
        public static int Generation;
        public static SubscriberList List;
    }

    internal static bool IsEngineObjectSubscriber(object container) =>
        container is MotorObject || (container is Delegate d && d.Target is MotorObject);

    private static bool IsDestroyedSubscriber(object container) =>
        (container is MotorObject m && !m.IsAlive) || (container is Delegate d && d.Target is MotorObject t && !t.IsAlive);

    private void ReportFailure(HandlerParameter entry, Type message, Exception e)
    {
        var container = entry.Container is Delegate d ? d.Target : entry.Container;
        var name = container is MotorObject m ? m.Name : container?.GetType().Name;
        Log.Error("[Tessary]: handler of [{0}] for [{1}] failed: {2}: {3}\n{4}".Fmt(name, message.Name, e.GetType().Name, e.Message, e), container as MotorObject);
    }

    private static List<(Type key, System.Reflection.MethodInfo method)> GetHandlerMethods(object eventContainer) =>
        HandlerMethodCache.Of(eventContainer.GetType());

    // The bus is emptied when its scene object is disabled (the scene ends).
    protected override void OnDisable()
    {
        foreach (var subs in _subscribers.Values) subs.Items.Clear();
        _subscribers.Clear();
        _generation++;
    }

    /// <summary>Whether anything listens for messages of class T now (a sender that waits for an answer asks first).</summary>
    public bool HasSubscribers<T>() where T : class =>
        _subscribers.TryGetValue(typeof(T), out var subs) && subs.Items.Exists(e => !e.IsRemoved);

    internal int SubscriptionCount(Type messageClass) =>
        _subscribers.TryGetValue(messageClass, out var subs) ? subs.Items.Count : -1;
}
