using Motor;
using Motor.Rendering;

namespace Tinkertrack;

/// <summary>Activates the objects of every entry at or below the chosen quality when its object is created.</summary>
public sealed class QualityLevelHelper : Behaviour
{
    [Serializable]
    public class Data
    {
        [Stored] public QualityType _quality;
        [Stored] public List<SceneObject> _sceneObjects = new();
    }

    [Stored] public List<Data> _data = new();

    protected override void Awake()
    {
        var quality = GameApp.Instance.CommonSetting.Quality;
        foreach (var entry in _data ?? new List<Data>())
        {
            if (entry == null || entry._quality > quality) continue;
            foreach (var obj in entry._sceneObjects ?? new List<SceneObject>())
                if (MotorObject.Alive(obj)) obj.SetActive(true);
        }
    }
}

/// <summary>Gives its renderer the material of the first entry of the chosen quality.</summary>
public sealed class QualityMaterialHelper : Behaviour
{
    [Serializable]
    public class Data
    {
        [Stored] public QualityType _quality;
        [Stored] public Material _materialForReplace;
    }

    [Stored] public List<Data> _data = new();

    protected override void Awake()
    {
        var entry = (_data ?? new List<Data>()).FirstOrDefault(d => d != null && d._quality == GameApp.Instance.CommonSetting.Quality);
        if (entry == null) return;
        var renderer = SceneObject.GetBehaviour<MeshRenderer>();
        if (renderer != null) renderer.Material = entry._materialForReplace;
        else if (SceneObject.GetBehaviour<SpriteRenderer>() is { } sprite) sprite.Material = entry._materialForReplace;
    }
}

/// <summary>Gives its renderer's own material instance the shader of the first entry of the chosen quality.</summary>
public sealed class QualityShaderHelper : Behaviour
{
    [Serializable]
    public class Data
    {
        [Stored] public QualityType _quality;
        [Stored] public string _shaderForReplace;
    }

    [Stored] public List<Data> _data = new();

    protected override void Awake()
    {
        var entry = (_data ?? new List<Data>()).FirstOrDefault(d => d != null && d._quality == GameApp.Instance.CommonSetting.Quality);
        if (entry == null || string.IsNullOrEmpty(entry._shaderForReplace)) return;
        var material = SceneObject.GetBehaviour<MeshRenderer>()?.OwnMaterial() ?? SceneObject.GetBehaviour<SpriteRenderer>()?.OwnMaterial();
        if (material != null) material.Shader = entry._shaderForReplace;
    }
}
