namespace Motor.UI;

/// <summary>
/// Fades and locks a whole branch of the interface: its alpha multiplies down the tree, and it can make
/// every control below it non-interactable or let pointers pass through.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [Stored] private float _alpha = 1f;
    [Stored] private bool _interactable = true;
    [Stored] private bool _blocksRaycasts = true;
    [Stored] private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _alpha) return;
            _alpha = v;
            Changed();
        }
    }

    public bool Interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; Changed(); } } }
    public bool BlocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts != value) { _blocksRaycasts = value; Changed(); } } }
    /// <summary>Start afresh here: the groups above do not affect this branch.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set { if (_ignoreParentGroups != value) { _ignoreParentGroups = value; Changed(); } } }

    private void Changed() => SceneObject?.UseTransform<RectTransform>().FindCanvas()?.SetGroupsDirty();

    protected internal override void OnEnable() => Changed();
    protected internal override void OnDisable() => Changed();
}
