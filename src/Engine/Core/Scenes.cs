/*
 * Forwards each call to the scene manager of the current context and holds no state of its own.
 */
namespace Engine;

/// <summary>Static face of the current context's scene manager.</summary>
public static class Scenes
{
    /// <summary>
    /// Looked up on every use, so after the current context changes the next call already reaches
    /// the new one's manager.
    /// </summary>
    private static SceneManager M => EngineContext.Current.Scenes;

    public static int ActiveBuildIndex => M.ActiveBuildIndex;
    public static Scene ActiveScene => M.ActiveScene;
    public static void Load(int buildIndex) => M.Load(buildIndex);
    public static SceneLoadOperation LoadAsync(int buildIndex) => M.LoadAsync(buildIndex);
    public static void KeepAcrossLoads(SceneObject obj) => M.KeepAcrossLoads(obj);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => M.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => M.FindObjectsOfType<T>(includeInactive);
}
