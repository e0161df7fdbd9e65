namespace Motor.UI;

/// <summary>Makes its toggles exclusive: turning one on turns the others off; with switch-off not allowed one always stays on.</summary>
public sealed class ToggleGroup : Behaviour
{
    [Stored] private bool _allowSwitchOff;
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get => _allowSwitchOff; set => _allowSwitchOff = value; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Turns every other toggle off (their listeners hear it).</summary>
    public void NotifyToggleOn(Toggle on, bool sendCallback = true)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn)
            {
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.IsOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    /// <summary>Turns every toggle off, even when switch-off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = _allowSwitchOff;
        _allowSwitchOff = true;
        try
        {
            foreach (var t in _toggles.ToArray())
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
        }
        finally { _allowSwitchOff = old; }
    }

    /// <summary>Whether a toggle of the group may go off now.</summary>
    internal bool MaySwitchOff(Toggle t)
    {
        if (_allowSwitchOff) return true;
        foreach (var other in _toggles)
            if (other != t && other.IsOn) return true;
        return false;
    }

    protected internal override void Start() => EnsureValidState();

    /// <summary>With switch-off not allowed, exactly one toggle is on; with several on, the first stays.</summary>
    public void EnsureValidState()
    {
        var on = _toggles.Where(t => t.IsOn).ToList();
        if (!_allowSwitchOff && on.Count == 0 && _toggles.Count > 0) _toggles[0].IsOn = true;
        else if (on.Count > 1) NotifyToggleOn(on[0]);
    }
}
