using Motor;

namespace Tessary.Components;

/// <summary>Names a component class by its module and full class name, resolved through the class registry.</summary>
[Serializable]
public class ComponentNameDefinition : IWrapperData
{
    public string _assembly = "";
    public string _componentName = "";
    public string _componentShortName = "";
    [NonSerialized, Newtonsoft.Json.JsonIgnore] private Type _cachedType;

    public string Name => _componentShortName;

    public (string, string) GetInfo() => ("Component", _componentShortName);

    /// <summary>The class, or none when no registered module of that exact (ordinal) name holds it.</summary>
    public Type GetComponentType()
    {
        if (_cachedType != null) return _cachedType;
        if (string.IsNullOrEmpty(_assembly) || string.IsNullOrEmpty(_componentName)) return null;
        bool known = false;
        foreach (var module in ClassRegistry.ModuleNames)
            if (string.Equals(module, _assembly, StringComparison.Ordinal)) { known = true; break; }
        if (!known) return null;
        _cachedType = ClassRegistry.Resolve(_assembly, _componentName);
        return _cachedType;
    }
}

[Serializable]
public class SceneDefinition : IWrapperData
{
    public string _sceneName = "";
    public int _sceneIndex;

    public string SceneName => _sceneName;
    public int SceneIndex => _sceneIndex;

    public (string, string) GetInfo() => ("Scene", _sceneName ?? "");
}

[Serializable]
public class AssetBundleDefinition : IWrapperData
{
    public string _assetBundleName = "";

    public string Name => _assetBundleName;

    public (string, string) GetInfo() => ("Bundle", _assetBundleName ?? "");
}

/// <summary>The limits of a box; an axis whose two limits are both 0 is unbounded.</summary>
[Serializable]
public class BoardDefinition
{
    public float Left;
    public float Right;
    public float Down;
    public float Up;
    public float Back;
    public float Forward;
}
