using Motor;

namespace Tessary.Components;

/// <summary>Sits on an animator's object; the clip events added by logic components call it, and it forwards them to its handlers.</summary>
public class AnimationEventHelper : Behaviour
{
    private readonly List<Action<string>> _handlers = new();

    public int HandlerCount => _handlers.Count;

    public void RegisterEventHandler(Action<string> handler)
    {
        if (handler != null && !_handlers.Contains(handler)) _handlers.Add(handler);
    }

    public void UnregisterEventHandler(Action<string> handler) => _handlers.Remove(handler);

    public void AnimationEventHandler(string parameter)
    {
        var snapshot = _handlers.ToArray();
        foreach (var h in snapshot) h(parameter);
    }
}
