namespace Motor;

public enum LoadSceneMode
{
    /// <summary>The loaded scene replaces every other loaded scene (the persistent scene stays).</summary>
    Single,
    /// <summary>The loaded scene is added beside the loaded ones.</summary>
    Additive,
}
