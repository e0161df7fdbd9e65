namespace Tessary;

/// <summary>A plain object made on first access and kept for the life of the process.</summary>
public abstract class Singleton<T> where T : Singleton<T>
{
    private static T _instance;

    public static T Instance => _instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true);
}
