namespace Plumeway.Platform;

/// <summary>
/// The single instance of a component type in the engine running on this thread: the one found in the loaded scenes (active
/// scene first, then the objects kept across loads, inactive ones included so no second copy is made), else a new one on a new
/// empty object in the active scene named after the type. Found instances are cached per engine until they are destroyed.
/// </summary>
public static class Singleton<T>
    where T : Component, new()
{
    public static T Instance => Engine.Current.Singletons.Get<T>();

    /// <summary>The instance if one exists, without creating one.</summary>
    public static T? Existing => Engine.Current.Singletons.Find<T>();
}
