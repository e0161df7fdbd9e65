/*
 * Finds, at start, the first entry whose id equals the stored language id, then activates the
 * objects it lists to enable and deactivates those it lists to disable; with no match, objects
 * keep their current state.
 */
using Tinkertrack;
using Motor;

namespace Tessary.Components;

/// <summary>Switches scene objects on or off by the stored language, once, when its object is created.</summary>
public class LangaugeHelper : Behaviour
{
    [Stored] private List<Data> _languageData = new();

    /// <summary>
    /// Hands out the list itself, so entries added before Start take part in the lookup.
    /// </summary>
    public List<Data> LanguageData => _languageData;

    protected override void Start()
    {
        // A negative id means no language is stored yet, so ordinary entries with ids from 0 up
        // don't match.
        int id = GameApp.Instance.CommonSetting.LanguageId;
        // A scene file may leave the list or an entry's lists out (null).
        var entry = _languageData?.FirstOrDefault(d => d != null && d.LanguageId == id);
        if (entry == null) return;
        foreach (var so in entry.EnableSceneObjects ?? Array.Empty<SceneObject>()) if (MotorObject.Alive(so)) so.SetActive(true);
        // Runs after the enabling pass, so an object named in both lists ends up inactive.
        foreach (var so in entry.DisableSceneObjects ?? Array.Empty<SceneObject>()) if (MotorObject.Alive(so)) so.SetActive(false);
    }

    [Serializable]
    public class Data
    {
        [Stored] private int _languangeId;
        [Stored] private List<SceneObject> _enableSceneObjects = new();
        [Stored] private List<SceneObject> _disableSceneObjects = new();

        public Data() { }

        public Data(int languageId, IEnumerable<SceneObject> enable, IEnumerable<SceneObject> disable)
        {
            _languangeId = languageId;
            _enableSceneObjects = enable?.ToList() ?? new();
            _disableSceneObjects = disable?.ToList() ?? new();
        }

        public int LanguageId => _languangeId;
        public IReadOnlyList<SceneObject> EnableSceneObjects => _enableSceneObjects;
        public IReadOnlyList<SceneObject> DisableSceneObjects => _disableSceneObjects;
    }
}
